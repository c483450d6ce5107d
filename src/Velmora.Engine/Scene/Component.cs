using System.Collections;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Time;

namespace Velmora.Engine.Scene;

/// <summary>
/// Base of everything that lives on an object. Hooks are overridable methods; the engine only calls
/// the ones a type overrides, so components without hooks cost nothing per frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    internal bool AwakeCalled;
    internal bool StartCalled;
    internal bool EnableRaised;
    internal bool Destroyed;
    internal HookMask Hooks;
    internal HookMask Registered;
    internal HookMask InList;
    internal int RoutineCount;

    // The operations this component has had called later, made once each (see DelayedCalls).
    private List<(string Name, Action Call)>? delayedCalls;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");

    /// <summary>
    /// The placement of the object this component is on; throws for a component that belongs to no object, as <see
    /// cref="GameObject"/> does.
    /// </summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the object this component is on.</summary>
    public string Name => GameObject.Name;

    /// <summary>The tag of the object this component is on.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>False once destroyed (at the end of the frame of the destroy call).</summary>
    public bool IsAlive => gameObject != null && !Destroyed && GameObject.IsAlive;

    /// <summary>
    /// Enabled components of active objects receive their hooks. Switching raises became-active / became-inactive;
    /// switching a component off does not stop its routines (switching its object off does).
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            gameObject?.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject != null && gameObject.ActiveInHierarchy && !Destroyed;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>A fresh copy made from a template has run no hooks yet and belongs to no object.</summary>
    internal void ResetForCopy()
    {
        gameObject = null;
        AwakeCalled = false;
        StartCalled = false;
        EnableRaised = false;
        Destroyed = false;
        Registered = HookMask.None;
        InList = HookMask.None;
        RoutineCount = 0;
        // The template's calls are bound to the template.
        delayedCalls = null;
    }

    /// <summary>The call of operation <paramref name="methodName"/> on this component made for an earlier delayed call, or null.</summary>
    internal Action? DelayedCall(string methodName)
    {
        if (delayedCalls == null) return null;
        for (int i = 0; i < delayedCalls.Count; i++)
        {
            if (delayedCalls[i].Name == methodName) return delayedCalls[i].Call;
        }
        return null;
    }

    internal void KeepDelayedCall(string methodName, Action call) => (delayedCalls ??= new()).Add((methodName, call));

    // ---- Hooks, in the order the engine calls them.

    /// <summary>Once, when created on an active object, else at its object's first activation.</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Each time the component stops being enabled and active, and before destruction.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, before the first frame step in which the component is enabled and active.</summary>
    protected virtual void Start() { }

    /// <summary>Every frame.</summary>
    protected virtual void Update() { }

    /// <summary>Every fixed physics step (0.02 s of game time).</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Every frame, after every Update and the frame's routines.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>A trigger overlap with <paramref name="other"/> began in this physics step.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger overlap with <paramref name="other"/> goes on in this physics step.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger overlap with <paramref name="other"/> ended (not raised when either object is switched off or destroyed).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact with another body began.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The immediate-mode GUI pass of the frame.</summary>
    protected virtual void OnGUI() { }

    /// <summary>When the component or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>After this component was created as part of a template copy, with the copy's fields already re-pointed.</summary>
    protected virtual void OnCopied() { }

    // ---- What the engine calls; the hooks stay protected so components expose nothing extra.
    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunOnDisable() => OnDisable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);

    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void RunOnGUI() => OnGUI();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnCopied() => OnCopied();

    // ---- Look-ups.

    /// <summary>
    /// The first live component of type <typeparamref name="T"/> on this component's object, or null (also when this
    /// component belongs to no object).
    /// </summary>
    public T? GetComponent<T>() where T : class => gameObject?.GetComponent<T>();

    /// <summary>
    /// The first live component of type <typeparamref name="T"/> on this object or its descendants, depth first;
    /// inactive ones only when asked. Null when none.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject?.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// The first live component of type <typeparamref name="T"/> on this object or its ancestors, or null.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class => gameObject?.GetComponentInParent<T>();

    /// <summary>
    /// Every live component of type <typeparamref name="T"/> on this object (empty when none or detached).
    /// </summary>
    public T[] GetComponents<T>() where T : class => gameObject?.GetComponents<T>() ?? Array.Empty<T>();

    /// <summary>
    /// Every live component of type <typeparamref name="T"/> on this object and its descendants (empty when none or
    /// detached).
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject?.GetComponentsInChildren<T>(includeInactive) ?? Array.Empty<T>();

    /// <summary>
    /// Whether this component's object is tagged exactly <paramref name="tag"/>; false when it belongs to no object.
    /// </summary>
    public bool CompareTag(string tag) => gameObject != null && gameObject.Tag == tag;

    // ---- Routines and delayed calls.

    // Operations asked of a component that belongs to no object (never added, or made by hand) are refused with a
    // log line, never thrown: the same policy everywhere, as for a switched-off object.

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first wait. Refused (null, with a log line) on a switched-off
    /// object or when this component belongs to no object.
    /// </summary>
    public Routine? StartCoroutine(IEnumerator routine) =>
        gameObject != null ? gameObject.World.Routines.Start(this, routine) : Refused<Routine>(nameof(StartCoroutine));

    /// <summary>Stops <paramref name="routine"/>; nothing happens for null, a finished routine or a detached component.</summary>
    public void StopCoroutine(Routine? routine) => gameObject?.World.Routines.Stop(routine);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllCoroutines() => gameObject?.World.Routines.StopAll(this);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> after <paramref name="seconds"/> of game time, even while the object is off.</summary>
    /// <remarks>Refused with a log line when this component belongs to no object.</remarks>
    public void Invoke(string methodName, float seconds)
    {
        if (gameObject != null) gameObject.World.DelayedCalls.Schedule(this, methodName, seconds, -1f);
        else Refused<object>(nameof(Invoke));
    }

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> and then every <paramref name="rate"/> seconds of game time.</summary>
    /// <remarks>Refused with a log line when this component belongs to no object.</remarks>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (gameObject != null) gameObject.World.DelayedCalls.Schedule(this, methodName, delay, rate);
        else Refused<object>(nameof(InvokeRepeating));
    }

    /// <summary>
    /// Cancels the delayed and repeating calls of <paramref name="methodName"/> this component asked for; nothing when
    /// there are none.
    /// </summary>
    public void CancelInvoke(string methodName) => gameObject?.World.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels every delayed and repeating call this component asked for.</summary>
    public void CancelInvoke() => gameObject?.World.DelayedCalls.Cancel(this, null);

    /// <summary>
    /// Whether a delayed or repeating call of <paramref name="methodName"/> is pending for this component.
    /// </summary>
    public bool IsInvoking(string methodName) => gameObject != null && gameObject.World.DelayedCalls.IsPending(this, methodName);

    /// <summary>The component's type and its object's name, for log lines.</summary>
    public override string ToString() => $"{GetType().Name} on {gameObject?.Name ?? "(detached)"}";

    /// <summary>Whether this component belongs to an object.</summary>
    internal bool IsAttached => gameObject != null;

    internal T? Refused<T>(string operation)
        where T : class
    {
        Log.Warning($"{operation} refused: {GetType().Name} belongs to no object.");
        return null;
    }
}
