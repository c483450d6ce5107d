using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.population;

/// <summary>
/// A wanderer: turns its heading a little every frame by a random amount drawn once a second; whatever moves it
/// forward then makes it wander. With <see cref="forwardSpeed"/> above 0 it also walks itself forward through its
/// character mover (the dizzy zebra). Switched off it stops; switched on again it goes on turning.
/// </summary>
public class RandomMovement : Component
{
    public CharacterController? character;
    public float randomValue;

    /// <summary>Units per second it walks forward by itself; 0 leaves moving to others.</summary>
    public float forwardSpeed;

    /// <summary>Share of the way from the heading to the heading minus the draw that each frame turns.</summary>
    public const float TurnShare = 0.003f;

    public const float DrawSeconds = 1f;

    private float sinceDraw;

    protected override void Start() => character = GetComponent<CharacterController>();

    protected override void OnEnable()
    {
        sinceDraw = 0f;
        Draw();
    }

    protected override void Update()
    {
        sinceDraw += Clock.DeltaTime;
        if (sinceDraw >= DrawSeconds)
        {
            sinceDraw -= DrawSeconds;
            Draw();
        }
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y + (-randomValue) * TurnShare, e.Z);
        if (forwardSpeed <= 0f) return;
        var step = Transform.Forward * forwardSpeed * Clock.DeltaTime;
        if (character != null && character.Enabled) character.Move(step);
        else if (character == null) Transform.Position += step;
    }

    private void Draw() => randomValue = GameRandom.Value * 360f - 180f;
}
