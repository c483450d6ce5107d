using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Animation;

/// <summary>
/// The animation state of an object as the game drives it: named float, integer, bool and trigger parameters, a
/// playback speed, a pose clock and a one-shot action slot. The renderer poses the object's procedural model from
/// these alone, so it keeps no state of its own. An unknown name reads as the default and is created by a setter;
/// a null name is ignored.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorParameter[] parameters = new AnimatorParameter[4];
    private int parameterCount;
    private float speed = 1f;
    private double poseTime;
    private string? currentAction;
    private float actionDuration;
    private float actionElapsed;

    /// <summary>Playback speed: the factor on game time for the pose clock and the action. Negative values become 0; non-finite ones are ignored.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (float.IsFinite(value)) speed = MathF.Max(0f, value);
        }
    }

    /// <summary>
    /// Seconds of posing: grows by game frame time × <see cref="Speed"/> every frame (after the Update hooks) while
    /// the animator is enabled and active, so it stands still while the game is paused.
    /// </summary>
    public double PoseTime => poseTime;

    /// <summary>The action started last and still running, or null.</summary>
    public string? CurrentAction => currentAction;

    /// <summary>How far the current action is, 0..1; 0 without one.</summary>
    public float ActionProgress => currentAction == null ? 0f : Math.Clamp(actionElapsed / actionDuration, 0f, 1f);

    /// <summary>Parameters known so far.</summary>
    public int ParameterCount => parameterCount;

    /// <summary>Whether a parameter <paramref name="name"/> of any kind exists.</summary>
    public bool HasParameter(string? name) => IndexOf(name) >= 0;

    /// <summary>The kind of <paramref name="name"/>, or null when it is unknown.</summary>
    public AnimatorParameterKind? KindOf(string? name)
    {
        int i = IndexOf(name);
        return i < 0 ? null : parameters[i].Kind;
    }

    /// <summary>Sets the float <paramref name="name"/>, creating it (or turning it into a float) as needed; a non-finite value is ignored.</summary>
    public void SetFloat(string? name, float value)
    {
        int i = Slot(name, AnimatorParameterKind.Float);
        if (i >= 0 && float.IsFinite(value)) parameters[i].Number = value;
    }

    /// <summary>The float <paramref name="name"/>; 0 when unknown or of another kind.</summary>
    public float GetFloat(string? name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Float);
        return i < 0 ? 0f : parameters[i].Number;
    }

    /// <summary>Sets the integer <paramref name="name"/>, creating it (or turning it into an integer) as needed.</summary>
    public void SetInteger(string? name, int value)
    {
        int i = Slot(name, AnimatorParameterKind.Integer);
        if (i >= 0) parameters[i].Integer = value;
    }

    /// <summary>The integer <paramref name="name"/>; 0 when unknown or of another kind.</summary>
    public int GetInteger(string? name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Integer);
        return i < 0 ? 0 : parameters[i].Integer;
    }

    /// <summary>Sets the bool <paramref name="name"/>, creating it (or turning it into a bool) as needed.</summary>
    public void SetBool(string? name, bool value)
    {
        int i = Slot(name, AnimatorParameterKind.Bool);
        if (i >= 0) parameters[i].Number = value ? 1f : 0f;
    }

    /// <summary>The bool <paramref name="name"/>; false when unknown or of another kind.</summary>
    public bool GetBool(string? name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Bool);
        return i >= 0 && parameters[i].Number != 0f;
    }

    /// <summary>Sets the trigger <paramref name="name"/>; it stays set until a pose consumes it or it is reset.</summary>
    public void SetTrigger(string? name)
    {
        int i = Slot(name, AnimatorParameterKind.Trigger);
        if (i >= 0) parameters[i].Number = 1f;
    }

    /// <summary>Clears the trigger <paramref name="name"/> without posing; an unknown name changes nothing.</summary>
    public void ResetTrigger(string? name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Trigger);
        if (i >= 0) parameters[i].Number = 0f;
    }

    /// <summary>Whether the trigger <paramref name="name"/> is set and not yet consumed.</summary>
    public bool IsTriggerSet(string? name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Trigger);
        return i >= 0 && parameters[i].Number != 0f;
    }

    /// <summary>Clears the trigger <paramref name="name"/> and tells whether it was set: the renderer's way to start the pose it asks for.</summary>
    public bool ConsumeTrigger(string? name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Trigger);
        if (i < 0 || parameters[i].Number == 0f) return false;
        parameters[i].Number = 0f;
        return true;
    }

    /// <summary>
    /// Starts the one-shot action <paramref name="name"/> lasting <paramref name="duration"/> seconds of pose time,
    /// replacing any action running; it ends by itself. An empty name or a duration that is not positive is refused
    /// with a development log line.
    /// </summary>
    public void StartAction(string? name, float duration)
    {
        if (string.IsNullOrEmpty(name) || !float.IsFinite(duration) || duration <= 0f)
        {
            Log.Dev($"{this}: action \"{name}\" of {duration} s refused.");
            return;
        }
        currentAction = name;
        actionDuration = duration;
        actionElapsed = 0f;
    }

    /// <summary>Ends the current action at once.</summary>
    public void StopAction() => currentAction = null;

    /// <summary>Moves the pose clock and the action on by <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Advance(float deltaTime)
    {
        float step = deltaTime * speed;
        if (step <= 0f) return;
        poseTime += step;
        if (currentAction == null) return;
        actionElapsed += step;
        if (actionElapsed >= actionDuration) currentAction = null;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Animation.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Animation.Remove(this);

    private int IndexOf(string? name)
    {
        if (name == null) return -1;
        for (int i = 0; i < parameterCount; i++)
        {
            if (string.Equals(parameters[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private int IndexOf(string? name, AnimatorParameterKind kind)
    {
        int i = IndexOf(name);
        return i >= 0 && parameters[i].Kind == kind ? i : -1;
    }

    /// <summary>The slot of <paramref name="name"/> as <paramref name="kind"/>, made or re-kinded (and cleared) as needed.</summary>
    private int Slot(string? name, AnimatorParameterKind kind)
    {
        if (name == null) return -1;
        int i = IndexOf(name);
        if (i >= 0)
        {
            if (parameters[i].Kind == kind) return i;
            Log.Dev($"{this}: parameter \"{name}\" changes from {parameters[i].Kind} to {kind}.");
        }
        else
        {
            if (parameterCount == parameters.Length) Array.Resize(ref parameters, parameterCount * 2);
            i = parameterCount++;
        }
        parameters[i] = new AnimatorParameter { Name = name, Kind = kind };
        return i;
    }
}
