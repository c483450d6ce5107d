using System.Collections;
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.population;

/// <summary>
/// A wanderer's heading: a random turn drawn every second (−180 to 180) and eased in at 0.3 % a frame, so whatever
/// moves it forward makes it meander. Switched off, both routines stop for good.
/// </summary>
public class RandomMovement : Component
{
    public CharacterController? character;
    public float randomValue;

    protected override void Start()
    {
        character = GetComponent<CharacterController>();
        StartCoroutine(Draw());
        StartCoroutine(Turn());
    }

    private IEnumerator Draw()
    {
        while (true)
        {
            randomValue = GameRandom.Value * 360f - 180f;
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator Turn()
    {
        while (true)
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, Placement.Lerp(e.Y, e.Y - randomValue, 0.003f), e.Z);
            yield return null;
        }
    }
}
