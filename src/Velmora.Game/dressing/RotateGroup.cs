using System.Collections;
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.dressing;

/// <summary>
/// Turns decorations about their own up axes in small steps twice a second: each step is <see cref="speed"/>
/// degrees per second times the length of the frame it falls in.
/// </summary>
public class RotateGroup : Component
{
    public const float StepSeconds = 0.5f;

    public float speed = 20f;
    public Transform?[] objectsToRotate = Array.Empty<Transform?>();

    private Vector3 currentVector;

    protected override void Start() => StartCoroutine(Turning());

    private IEnumerator Turning()
    {
        var wait = WaitForSeconds.Of(StepSeconds);
        while (true)
        {
            currentVector = Vector3.UnitY * Clock.DeltaTime * speed;
            foreach (var target in objectsToRotate) target?.Rotate(currentVector);
            yield return wait;
        }
    }
}
