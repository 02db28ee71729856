using System.Collections;

namespace BusRoute.Engine;

/// <summary>
/// A behaviour attached to a scene object. Its steps, in order of a life:
/// <see cref="OnCreate"/> once, when the object is first active in the hierarchy (after a scene is built, all creation
/// steps of that scene run before any first-frame step); <see cref="OnEnabled"/> / <see cref="OnDisabled"/> on every
/// change of "object active in hierarchy and component enabled"; <see cref="OnStart"/> once, at the start of the first
/// frame it is enabled; then each frame <see cref="OnPhysicsStep"/> (per fixed step), <see cref="OnUpdate"/> and
/// <see cref="OnLateUpdate"/>; trigger and collision steps after each physics step; <see cref="OnDestroyed"/> last.
/// An exception in any step is logged with the component and object named and ends that step only.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    internal CallbackMask Callbacks;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool Live; // created, enabled and active in hierarchy
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal int PhysicsSlot = -1;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException("Component is not attached");

    /// <summary>The owner's pose.</summary>
    public Transform Transform => Owner.Transform;

    public Runtime Runtime => Owner.Runtime;

    /// <summary>The engine clock.</summary>
    public Clock Time => Owner.Runtime.Time;

    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs => Owner.Runtime.Prefs;

    public Log Log => Owner.Runtime.Log;

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The owner's name.</summary>
    public string Name => Owner.Name;

    /// <summary>True when enabled and the owner is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>The component's own switch; changing it fires the enable or disable step when the owner is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner is not null && !IsDestroyed) Runtime.Lifecycle.Refresh(this);
        }
    }

    /// <summary>First T on the owner.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>First T on the owner or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Owner.GetComponentInParent<T>(includeInactive);

    /// <summary>First T on the owner or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Delayed.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls a method after a delay, then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Runtime.Delayed.Schedule(this, methodName, delay, MathF.Max(rate, 0.0001f));

    /// <summary>Cancels the pending calls of one method, or all of this component's when no name is given.</summary>
    public void CancelInvoke(string? methodName = null) => Runtime.Delayed.Cancel(this, methodName);

    /// <summary>True while a call of that method (or any, with no name) is pending.</summary>
    public bool IsInvoking(string? methodName = null) => Runtime.Delayed.IsPending(this, methodName);

    /// <summary>Starts a step sequence; its first segment runs now.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    /// <summary>Stops a sequence; an absent or finished handle is ignored.</summary>
    public void StopSequence(Sequence? sequence) => Runtime.Sequences.Stop(sequence);

    /// <summary>Stops every sequence this component owns.</summary>
    public void StopAllSequences() => Runtime.Sequences.StopOwnedBy(this);

    /// <summary>Creation step: once, when the owner is first active in the hierarchy.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Runs each time the component stops being active and enabled.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>First-frame step: once, before the first per-frame step, only while enabled.</summary>
    protected virtual void OnStart() { }

    /// <summary>Per-frame step.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Late per-frame step, after every per-frame step, delayed call and sequence of the frame.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Runs before each fixed physics step; the frame time is the fixed step.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Another collider started overlapping a trigger of this object (or this object's collider entered a trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Another collider keeps overlapping, once per physics step.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>Another collider stopped overlapping.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact began.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The application lost (true) or regained (false) focus.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The component is being destroyed (object destroyed or scene unloaded).</summary>
    protected virtual void OnDestroyed() { }

    // The steps are protected so game code overrides them one way; the engine calls them through these.
    internal void RunCreate() => OnCreate();
    internal void RunEnabled() => OnEnabled();
    internal void RunDisabled() => OnDisabled();
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);

    // A component that logs every frame (an animal walking to its mark) must not make its name each time.
    private LogLabel _logLabel;

    internal string LogContext() => _logLabel.Of(GetType().Name, Owner.Name);

    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy.Created = copy.Started = copy.StartQueued = copy.Live = false;
        copy.IsDestroyed = false;
        copy.UpdateSlot = copy.LateSlot = copy.PhysicsSlot = -1;
        copy.AfterCopy();
        return copy;
    }

    /// <summary>Runs on a fresh copy made by <see cref="Runtime.Clone"/>, so engine components can stop sharing per-instance state with the original.</summary>
    internal virtual void AfterCopy() { }

    /// <summary>
    /// Runs once the scene this was built in has been built, on inactive objects too, so engine components can make
    /// what they will need while playing (a walker's first steps at a stop, rain switched on) before play starts.
    /// </summary>
    internal virtual void PrepareForPlay() { }

    internal void Bind(SceneObject owner)
    {
        if (_owner is not null) throw new InvalidOperationException("Component already attached");
        _owner = owner;
        Callbacks = CallbackMasks.For(GetType());
    }
}
