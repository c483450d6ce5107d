using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>A solid contact that began in the current step, kept until the step is over.</summary>
internal struct ContactRecord
{
    public ulong ShapeA;

    public ulong ShapeB;

    public JVector VelocityA;

    public JVector VelocityB;
}
