using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Searchlight.Engine;

/// <summary>
/// A component with a lifecycle: Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy,
/// trigger callbacks, timed calls and routines. Override only what you need; the frame loop skips the rest.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly ConcurrentDictionary<Type, Callbacks> CallbackCache = new();

    private bool enabledSelf = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Enabled; // OnEnable ran and OnDisable has not since
    internal bool PendingStart;
    internal bool InFixedList;
    internal bool InUpdateList;
    internal bool InLateList;
    internal Callbacks OverrideMask = Callbacks.None;

    /// <summary>Whether this component takes part in updates; disabling calls OnDisable.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (IsDestroyed) return;
            gameObject.Scene.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>Called once when the component first becomes part of an active object.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first FixedUpdate or Update of this component.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider entered one of this object's triggers (or this object entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    // Timed calls run on the scene's scheduler in scaled time and go away with the component.

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds) => Scheduler.Invoke(this, action, delaySeconds, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/>, then every <paramref name="rateSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float rateSeconds)
        => Scheduler.Invoke(this, action, delaySeconds, rateSeconds <= 0f ? throw new ArgumentOutOfRangeException(nameof(rateSeconds)) : rateSeconds);

    /// <summary>Cancels every pending timed call of this component.</summary>
    public void CancelInvoke() => Scheduler.CancelInvoke(this, null);

    /// <summary>Cancels the pending timed calls of this component to the given method.</summary>
    public void CancelInvoke(Action action) => Scheduler.CancelInvoke(this, action);

    public bool IsInvoking(Action action) => Scheduler.IsInvoking(this, action);

    public bool IsInvoking() => Scheduler.IsInvoking(this, null);

    /// <summary>Starts a routine; it stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.StartRoutine(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) Scheduler.StopRoutine(routine);
    }

    public void StopAllCoroutines() => Scheduler.StopRoutines(this);

    private Scheduler Scheduler => gameObject.Scene.Scheduler;

    internal static Callbacks OverridesOf(Type type) => CallbackCache.GetOrAdd(type, static t =>
    {
        var result = Callbacks.None;
        if (Overrides(t, nameof(FixedUpdate))) result |= Callbacks.FixedUpdate;
        if (Overrides(t, nameof(Update))) result |= Callbacks.Update;
        if (Overrides(t, nameof(LateUpdate))) result |= Callbacks.LateUpdate;
        if (Overrides(t, nameof(OnTriggerEnter), typeof(Collider)) || Overrides(t, nameof(OnTriggerStay), typeof(Collider)) || Overrides(t, nameof(OnTriggerExit), typeof(Collider)))
            result |= Callbacks.Triggers;
        return result;
    });

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }

    [Flags]
    internal enum Callbacks
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
        Triggers = 8,
    }
}
