using Velmora.Engine.Animation;

namespace Velmora.Engine.Rendering;

/// <summary>Reads an <see cref="Animator"/> as a pose source: float, integer and bool parameters all read as numbers.</summary>
public sealed class AnimatorPose : IPoseSource
{
    public AnimatorPose(Animator animator) => Animator = animator ?? throw new ArgumentNullException(nameof(animator));

    public Animator Animator { get; }

    public float PoseTime => (float)Animator.PoseTime;

    public string? CurrentAction => Animator.CurrentAction;

    public float ActionProgress => Animator.ActionProgress;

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
