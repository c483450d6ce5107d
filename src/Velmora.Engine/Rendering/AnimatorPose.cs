using Velmora.Engine.Animation;

namespace Velmora.Engine.Rendering;

/// <summary>Reads an <see cref="Animator"/> as a pose source: float, integer and bool parameters all read as numbers.</summary>
public sealed class AnimatorPose : IPoseSource
{
    /// <summary>Reads the pose parameters of <paramref name="animator"/>.</summary>
    public AnimatorPose(Animator animator) => Animator = animator ?? throw new ArgumentNullException(nameof(animator));

    /// <summary>The animator read.</summary>
    public Animator Animator { get; }

    /// <summary>Seconds of animation time, for cyclic motions.</summary>
    public float PoseTime => (float)Animator.PoseTime;

    /// <summary>The action being played (a trigger's name), or null.</summary>
    public string? CurrentAction => Animator.CurrentAction;

    /// <summary>How far the current action has played, 0 to 1.</summary>
    public float ActionProgress => Animator.ActionProgress;

    /// <summary>
    /// The value of <paramref name="parameter"/> as a number: floats and integers as they are, bools 1 or 0; 0 when
    /// unknown.
    /// </summary>
    public float Number(string parameter) => Animator.KindOf(parameter) switch
    {
        AnimatorParameterKind.Float => Animator.GetFloat(parameter),
        AnimatorParameterKind.Integer => Animator.GetInteger(parameter),
        AnimatorParameterKind.Bool => Animator.GetBool(parameter) ? 1f : 0f,
        _ => 0f,
    };

    /// <summary>
    /// Starts the actions that <paramref name="model"/>'s triggers ask for, consuming each trigger it acts on.
    /// The renderer calls this once per drawn frame: it is the one place where drawing changes animation state.
    /// </summary>
    public void StartTriggeredActions(Model model)
    {
        var actions = model.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (Animator.ConsumeTrigger(a.Trigger)) Animator.StartAction(a.Action, a.Seconds);
        }
    }
}
