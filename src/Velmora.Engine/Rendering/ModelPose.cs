using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Turns a model's parts and its object's animation parameters into part matrices. One pose belongs to one drawn
/// object (it remembers how far each fall has eased in); the maths is pure and reads nothing else.
/// Matrices follow System.Numerics (row vectors): a point in the unit shape times the matrix gives model space.
/// </summary>
public sealed class ModelPose
{
    private readonly Matrix4x4[] frames;
    private readonly float[] fallBlend;

    /// <summary>The rest pose of <paramref name="model"/>.</summary>
    public ModelPose(Model model)
    {
        Model = model ?? throw new ArgumentNullException(nameof(model));
        frames = new Matrix4x4[model.Parts.Count];
        fallBlend = new float[model.Parts.Count];
        Shapes = new Matrix4x4[model.Parts.Count];
    }

    /// <summary>The model posed.</summary>
    public Model Model { get; }

    /// <summary>Per part, the unit shape's matrix in model space (size, offset, pose and motion), filled by <see cref="Evaluate"/>.</summary>
    public Matrix4x4[] Shapes { get; }

    /// <summary>Eases every fall towards its parameter's state by <paramref name="deltaSeconds"/>; no source eases them back up.</summary>
    public void Advance(IPoseSource? source, float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds <= 0f) return;
        var parts = Model.Parts;
        for (int i = 0; i < parts.Count && i < fallBlend.Length; i++)
        {
            var m = parts[i].Motion;
            if (m is not { Kind: PartMotionKind.Fall }) continue;
            bool fallen = source != null && MathF.Abs(source.Number(m.Parameter) - m.Value) < 1e-3f;
            float step = deltaSeconds / MathF.Max(0.01f, m.FallSeconds);
            fallBlend[i] = Math.Clamp(fallBlend[i] + (fallen ? step : -step), 0f, 1f);
        }
    }

    /// <summary>Fills <see cref="Shapes"/> from the parameters of <paramref name="source"/> (null: the rest pose, falls as eased so far).</summary>
    public void Evaluate(IPoseSource? source)
    {
        var parts = Model.Parts;
        int n = Math.Min(parts.Count, frames.Length);
        for (int i = 0; i < n; i++)
        {
            var p = parts[i];
            var local = LocalFrame(p, source, fallBlend[i]);
            frames[i] = p.Parent >= 0 ? local * frames[p.Parent] : local;
            Shapes[i] = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Offset) * frames[i];
        }
    }

    /// <summary>The part's frame in its parent's: its rotation, then the motion about the joint, then its position (plus any bob).</summary>
    public static Matrix4x4 LocalFrame(ModelPart part, IPoseSource? source, float fallBlend)
    {
        var rotation = Matrix4x4.CreateFromQuaternion(part.Rotation);
        var position = part.Position;
        var m = part.Motion;
        if (m != null && m.Kind != PartMotionKind.None)
        {
            var axis = m.Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(m.Axis) : Vector3.UnitX;
            switch (m.Kind)
            {
                case PartMotionKind.WalkSwing:
                    rotation *= Matrix4x4.CreateFromAxisAngle(axis, Radians(SwingDegrees(m, source)));
                    break;
                case PartMotionKind.Bob:
                    position += axis * BobHeight(m, source);
                    break;
                case PartMotionKind.ActionSwing:
                    rotation *= Matrix4x4.CreateFromAxisAngle(axis, Radians(ActionDegrees(m, source)));
                    break;
                case PartMotionKind.Fall:
                    rotation *= Matrix4x4.CreateFromAxisAngle(axis, Radians(FallDegrees(m, fallBlend)));
                    break;
                case PartMotionKind.Turn:
                    rotation *= Matrix4x4.CreateFromAxisAngle(axis, Radians(TurnDegrees(m, source)));
                    break;
            }
        }
        return rotation * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>How far the walk has got towards full amplitude: |parameter| / full value, capped at 1.</summary>
    public static float WalkWeight(PartMotion motion, IPoseSource? source)
    {
        if (source == null) return 0f;
        float full = MathF.Abs(motion.FullValue) > 1e-6f ? MathF.Abs(motion.FullValue) : 1f;
        float v = source.Number(motion.Parameter);
        return float.IsFinite(v) ? Math.Clamp(MathF.Abs(v) / full, 0f, 1f) : 0f;
    }

    /// <summary>The walk swing: amplitude × weight × sin(2π (time × cycles + phase)).</summary>
    public static float SwingDegrees(PartMotion motion, IPoseSource? source)
    {
        float w = WalkWeight(motion, source);
        if (w == 0f) return 0f;
        return motion.Amplitude * w * MathF.Sin(Cycle(motion, source!));
    }

    /// <summary>The bob: amplitude × weight × |sin|, so the body rises twice per cycle and never sinks below rest.</summary>
    public static float BobHeight(PartMotion motion, IPoseSource? source)
    {
        float w = WalkWeight(motion, source);
        if (w == 0f) return 0f;
        return motion.Amplitude * w * MathF.Abs(MathF.Sin(Cycle(motion, source!)));
    }

    /// <summary>The action swing: amplitude × sin(π × progress) while the named action plays, else 0.</summary>
    public static float ActionDegrees(PartMotion motion, IPoseSource? source)
    {
        if (source == null || source.CurrentAction != motion.Action) return 0f;
        float t = Math.Clamp(source.ActionProgress, 0f, 1f);
        return motion.Amplitude * MathF.Sin(MathF.PI * t);
    }

    /// <summary>The turn: the parameter's value × amplitude, wrapped to a whole turn; 0 without a source or a finite value.</summary>
    public static float TurnDegrees(PartMotion motion, IPoseSource? source)
    {
        if (source == null) return 0f;
        float v = source.Number(motion.Parameter) * motion.Amplitude;
        return float.IsFinite(v) ? v % 360f : 0f;
    }

    /// <summary>The fall tilt for an ease of <paramref name="blend"/> (0..1), smoothed at both ends.</summary>
    public static float FallDegrees(PartMotion motion, float blend)
    {
        float t = Math.Clamp(blend, 0f, 1f);
        return motion.Amplitude * t * t * (3f - 2f * t);
    }

    private static float Cycle(PartMotion motion, IPoseSource source) =>
        2f * MathF.PI * (source.PoseTime * motion.CyclesPerSecond + motion.Phase);

    private static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
