using System.Numerics;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along solid colliders, climbs steps up to
/// <see cref="StepOffset"/>, will not walk up slopes steeper than <see cref="SlopeLimit"/> and never passes
/// through walls, however long the move. It ignores trigger volumes and the colliders of its own object and
/// children, and it is not pushed by the solver. Trigger volumes see its capsule, so it enters and leaves them
/// like any collider. The capsule does not turn with the object; <see cref="Collider.Center"/> is scaled by the object's scale.
/// </summary>
public sealed class CharacterController : UprightCapsule
{
    // Moves are cut into pieces no longer than this (in capsule radii) so every piece can step and slide on its own.
    private const float PieceInRadii = 0.5f;
    private const int MaxPieces = 64;
    private const int SlideIterations = 4;

    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;
    private float skinWidth = 0.02f;

    /// <summary>Highest ledge the mover walks up onto, in units.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = CheckedSize(value, "step offset");
    }

    /// <summary>Steepest slope, in degrees from flat, that counts as ground and can be walked up.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : 45f;
    }

    /// <summary>Gap kept between the capsule and what it touches, so that it never starts a move inside a wall.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = MathF.Max(CheckedSize(value, "skin width"), 1e-4f);
    }

    /// <summary>True when the capsule stood on walkable ground at the end of the last <see cref="Move"/>.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The distance actually covered by the last <see cref="Move"/>, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Sides touched during the last <see cref="Move"/>.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), sliding and stepping; returns the sides touched.
    /// Does nothing while disabled or switched off; a non-finite motion is refused with a log line.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        if (!PhysicsWorld.IsFinite(motion))
        {
            Log.Warning($"{this}: move {motion} is not finite; staying put.");
            return CollisionFlags.None;
        }
        var world = GameObject.World;
        var t = Transform;
        Describe(t.LossyScale, out _, out var extents);
        var mover = new Mover(world.Physics, this, extents.X, extents.Y);
        var offset = Center * t.LossyScale;
        var start = t.Position;
        var pos = mover.Depenetrate(start + offset);

        var flags = CollisionFlags.None;
        bool grounded = IsGrounded;
        float piece = MathF.Max(mover.Radius * PieceInRadii, 0.02f);
        if (stepOffset > 0f) piece = MathF.Min(piece, MathF.Max(stepOffset, 0.02f));
        int pieces = Math.Clamp((int)MathF.Ceiling(motion.Length() / piece), 1, MaxPieces);
        var part = motion / pieces;
        for (int i = 0; i < pieces; i++) pos = MovePiece(ref mover, pos, part, ref flags, ref grounded);

        IsGrounded = grounded;
        if (grounded) flags |= CollisionFlags.Below;
        CollisionFlags = flags;
        t.Position = pos - offset;
        float dt = world.Clock.DeltaTime;
        Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        return flags;
    }

    private Vector3 MovePiece(ref Mover mover, Vector3 pos, Vector3 d, ref CollisionFlags flags, ref bool grounded)
    {
        var horizontal = new Vector3(d.X, 0f, d.Z);
        float fall = MathF.Max(-d.Y, 0f);
        float cosLimit = MathF.Cos(slopeLimit * MathF.PI / 180f);

        if (grounded && stepOffset > 0f && d.Y <= 0f && horizontal.LengthSquared() > 1e-12f)
        {
            // Lift, walk, set down: kept only when the capsule lands on walkable ground no higher than a step.
            var stepFlags = CollisionFlags.None;
            var lifted = pos;
            float up = mover.Travel(ref lifted, Vector3.UnitY, stepOffset, out _);
            lifted = Slide(ref mover, lifted, horizontal, cosLimit, ref stepFlags);
            float feet = pos.Y - mover.Half - mover.Radius;
            if (mover.Land(ref lifted, up + fall + mover.Skin, cosLimit, out bool walkable, out var touch) && walkable
                && touch.Y - feet <= stepOffset + 1e-3f)
            {
                flags |= stepFlags;
                grounded = true;
                return lifted;
            }
        }

        if (d.Y > 0f)
        {
            float want = d.Y;
            float got = mover.Travel(ref pos, Vector3.UnitY, want, out bool blocked);
            if (blocked && got < want - 1e-5f) flags |= CollisionFlags.Above;
        }
        pos = Slide(ref mover, pos, horizontal, cosLimit, ref flags);

        // Going down: fall, or stick to the ground over small drops while walking.
        float snap = grounded && d.Y <= 0f ? stepOffset : 0f;
        var probe = pos;
        if (mover.Land(ref probe, fall + snap + mover.Skin * 2f, cosLimit, out bool ground, out _))
        {
            if (ground)
            {
                grounded = true;
                return probe;
            }
            // Too steep to stand on: slide down along it.
            grounded = false;
            flags |= CollisionFlags.Sides;
            var downhill = new Vector3(0f, -MathF.Max(fall - (pos.Y - probe.Y), 0f), 0f);
            return Slide(ref mover, probe, downhill, cosLimit, ref flags, keepSteep: true);
        }
        grounded = false;
        pos.Y -= fall;
        return pos;
    }

    /// <summary>Collide and slide: move until blocked, then go on along the surface, a few times.</summary>
    private static Vector3 Slide(ref Mover mover, Vector3 pos, Vector3 move, float cosLimit, ref CollisionFlags flags, bool keepSteep = false)
    {
        var remaining = move;
        var original = move;
        for (int i = 0; i < SlideIterations; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            float moved = mover.Travel(ref pos, dir, len, out bool blocked, out var normal);
            if (!blocked) break;
            if (normal.Y < -0.7f) flags |= CollisionFlags.Above;
            else if (normal.Y < cosLimit) flags |= CollisionFlags.Sides;
            remaining = dir * (len - moved);
            if (!keepSteep && normal.Y < cosLimit)
            {
                // Walls and steep faces block sideways only: the slide never climbs them.
                normal = new Vector3(normal.X, 0f, normal.Z);
                float n = normal.Length();
                if (n < 1e-6f) break;
                normal /= n;
            }
            remaining -= Vector3.Dot(remaining, normal) * normal;
            if (Vector3.Dot(remaining, original) <= 0f) break;
        }
        return pos;
    }

    /// <summary>One move's view of the capsule and the world.</summary>
    private readonly struct Mover
    {
        private readonly PhysicsWorld physics;
        private readonly CharacterController owner;

        public Mover(PhysicsWorld physics, CharacterController owner, float radius, float half)
        {
            this.physics = physics;
            this.owner = owner;
            Radius = radius;
            Half = half;
            Skin = owner.skinWidth;
        }

        public float Radius { get; }

        public float Half { get; }

        public float Skin { get; }

        private int Layer => owner.GameObject.Layer;

        public Vector3 Depenetrate(Vector3 pos) => physics.Depenetrate(owner.Transform, Layer, Radius, Half, pos, Skin);

        public float Travel(ref Vector3 pos, Vector3 dir, float distance, out bool blocked) => Travel(ref pos, dir, distance, out blocked, out _);

        /// <summary>Moves the capsule along <paramref name="dir"/> until it would come within the skin of something.</summary>
        public float Travel(ref Vector3 pos, Vector3 dir, float distance, out bool blocked, out Vector3 normal)
        {
            if (!physics.SweepMover(owner.Transform, Layer, Radius, Half, pos, dir, distance + Skin, out float hit, out normal, out _))
            {
                blocked = false;
                pos += dir * distance;
                return distance;
            }
            blocked = true;
            float moved = Math.Clamp(hit - Skin, 0f, distance);
            pos += dir * moved;
            return moved;
        }

        /// <summary>Sets the capsule down by up to <paramref name="distance"/>; reports whether it lands on walkable ground, and where it touches.</summary>
        public bool Land(ref Vector3 pos, float distance, float cosLimit, out bool walkable, out Vector3 point)
        {
            walkable = false;
            if (!physics.SweepMover(owner.Transform, Layer, Radius, Half, pos, -Vector3.UnitY, distance + Skin, out float hit, out var normal, out point))
            {
                return false;
            }
            pos.Y -= Math.Clamp(hit - Skin, 0f, distance);
            walkable = normal.Y >= cosLimit || SurfaceBelowIsWalkable(point, pos, cosLimit);
            return true;
        }

        /// <summary>
        /// A capsule resting on an edge meets it with a slanted normal; the surface under the touching point
        /// tells whether it is really a floor (a kerb's top) or a slope.
        /// </summary>
        private bool SurfaceBelowIsWalkable(Vector3 point, Vector3 center, float cosLimit)
        {
            // Look just beyond the touching point, away from the capsule's axis: that is where the ledge's top lies.
            var outward = new Vector3(point.X - center.X, 0f, point.Z - center.Z);
            float len = outward.Length();
            var from = point + (len > 1e-6f ? outward / len * 0.01f : Vector3.Zero) + Vector3.UnitY * 0.02f;
            return physics.Raycast(from, -Vector3.UnitY, out var hit, 0.05f, LayerMask.Everything) && hit.Normal.Y >= cosLimit
                && !hit.Collider!.Transform.IsChildOf(owner.Transform);
        }
    }
}
