using System.Collections;

namespace TavoKit.Engine;

/// <summary>
/// A component with an enabled flag and the frame hooks. Awake runs once when the object is first active
/// in the hierarchy; OnEnable after it and at every re-activation; Start once before the first Update.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    internal bool awoken;
    internal bool started;
    internal bool live; // OnEnable has run without a matching OnDisable
    internal bool queuedForStart;
    internal int creationOrder;
    internal BehaviourHooks hooks = null!;
    internal Coroutine? firstRoutine; // this behaviour's routines, newest first (stopping them all stays cheap)
    internal int pendingInvokes; // delayed calls of this behaviour still in the invoker's list

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            World.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy (and hooks have run).</summary>
    public bool isActiveAndEnabled => live && !isDestroyed;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    internal void CallAwake() => Hook.Run(this, nameof(Awake), static b => b.Awake());

    internal void CallOnEnable() => Hook.Run(this, nameof(OnEnable), static b => b.OnEnable());

    internal void CallStart() => Hook.Run(this, nameof(Start), static b => b.Start());

    internal void CallUpdate() => Hook.Run(this, nameof(Update), static b => b.Update());

    internal void CallLateUpdate() => Hook.Run(this, nameof(LateUpdate), static b => b.LateUpdate());

    internal void CallOnDisable() => Hook.Run(this, nameof(OnDisable), static b => b.OnDisable());

    internal void CallOnDestroy() => Hook.Run(this, nameof(OnDestroy), static b => b.OnDestroy());

    // ---- routines ----

    /// <summary>Runs the routine's first segment now, then resumes it on what it yields.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Scheduler.Stop(routine);

    public void StopCoroutine(IEnumerator? routine) => Scheduler.Stop(this, routine);

    public void StopAllCoroutines() => Scheduler.StopAll(this);

    // ---- delayed calls by name ----

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Invoker.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Invoker.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Invoker.Cancel(this, null);

    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);

    public bool IsInvoking() => Invoker.IsPending(this, null);

    public bool IsInvoking(string methodName) => Invoker.IsPending(this, methodName);
}
