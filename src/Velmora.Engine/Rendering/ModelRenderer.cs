using Velmora.Engine.Animation;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Model"/> at its object's placement while enabled on an active object. A static renderer is
/// merged with the other static ones of its town chunk at the first draw after they change (switching one off or
/// destroying it re-merges its chunk), so static things must not move; things that move or break stay non-static.
/// </summary>
public sealed class ModelRenderer : Component
{
    private Model? model;
    private bool isStatic;
    private ModelPose? pose;
    private AnimatorPose? animatorPose;

    /// <summary>The model drawn at this object's placement; null draws nothing.</summary>
    public Model? Model
    {
        get => model;
        set
        {
            if (ReferenceEquals(model, value)) return;
            model = value;
            pose = null;
            if (isStatic && IsActiveAndEnabled) GameObject.World.Rendering.StaticFlagChanged(this);
        }
    }

    /// <summary>Multiplied with every part's colour (a hit flash, a team colour).</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Whether the model casts shadows.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>Merged into its chunk's static meshes; ignores part motions.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (IsActiveAndEnabled) GameObject.World.Rendering.StaticFlagChanged(this);
        }
    }

    /// <summary>
    /// The animation state that poses the model; null lets the renderer use the object's animator, if it has one.
    /// </summary>
    public IPoseSource? PoseSource { get; set; }

    /// <summary>
    /// The pose source in effect: <see cref="PoseSource"/> if set, else the object's enabled animator (looked up
    /// again only when the one found is gone), else null.
    /// </summary>
    public IPoseSource? ResolvePoseSource()
    {
        if (PoseSource != null) return PoseSource;
        if (animatorPose == null || !animatorPose.Animator.IsAlive || !ReferenceEquals(animatorPose.Animator.GameObject, GameObject))
        {
            var animator = GetComponent<Animator>();
            animatorPose = animator != null ? new AnimatorPose(animator) : null;
        }
        return animatorPose is { Animator.Enabled: true } ? animatorPose : null;
    }

    /// <summary>This renderer's pose of its model, made on first use (the renderer's own drawing state).</summary>
    public ModelPose? Pose
    {
        get
        {
            if (model == null) return null;
            if (pose == null || !ReferenceEquals(pose.Model, model)) pose = new ModelPose(model);
            return pose;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Rendering.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Rendering.Remove(this);

    // A copy poses itself; it must not share the template's eased falls.
    /// <inheritdoc/>
    protected override void OnCopied()
    {
        pose = null;
        animatorPose = null;
    }
}
