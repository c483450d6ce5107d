using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Desktop.Scenes;

/// <summary>Walks its object round a circle and tells its animator how fast; strikes now and then.</summary>
internal sealed class CircleWalker : Component
{
    private Animator? animator;
    private float angle;
    private float nextStrike = 1.5f;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 4f;

    /// <summary>Metres per second along the circle.</summary>
    public float Speed { get; set; } = 1.6f;

    public float StartAngle { get; set; }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        angle = StartAngle;
        Place();
    }

    protected override void Update()
    {
        angle += Speed / MathF.Max(0.1f, Radius) * Clock.DeltaTime;
        Place();
        animator?.SetFloat("speed", Speed);
        if (Clock.Time >= nextStrike)
        {
            nextStrike = Clock.Time + 2.5f;
            animator?.SetTrigger("Attack");
        }
    }

    private void Place()
    {
        Transform.Position = Centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Radius;
        // Walking clockwise seen from above: forward is the circle's tangent.
        Transform.Rotation = Placement.LookRotation(new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle)));
    }
}
