using System.Collections;

namespace Brawlboard.Engine;

/// <summary>
/// A component with an enabled switch and the script lifecycle: Awake once when first active,
/// OnEnable/OnDisable, Start before the first Update, Update once per frame, OnDestroy when it goes.
/// Timed sequences (coroutines) and delayed calls (Invoke) belong to it.
/// </summary>
public abstract class Behaviour : SwitchableComponent
{
    // Lifecycle bookkeeping: engine plumbing, never copied.
    internal bool awoken;
    internal bool started;
    internal bool engineEnabled;
    internal bool queuedForStart;
    internal readonly bool hasUpdate;

    protected Behaviour()
    {
        hasUpdate = BehaviourTypeInfo.HasUpdate(GetType());
    }

    /// <summary>Puts the lifecycle back to that of a behaviour never woken.</summary>
    internal void ResetLifecycle()
    {
        awoken = false;
        started = false;
        engineEnabled = false;
        queuedForStart = false;
    }

    public bool isActiveAndEnabled => enabled && owner is { activeInHierarchy: true } && !destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called when another collider starts to overlap a trigger collider of this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    internal void CallAwake() => EngineRuntime.Guard(this, "Awake", static b => b.Awake());
    internal void CallOnEnable() => EngineRuntime.Guard(this, "OnEnable", static b => b.OnEnable());
    internal void CallStart() => EngineRuntime.Guard(this, "Start", static b => b.Start());
    /// <summary>Update without a guard: the update pass guards all of its calls at once.</summary>
    internal void RunUpdate() => Update();
    internal void CallOnDisable() => EngineRuntime.Guard(this, "OnDisable", static b => b.OnDisable());
    internal void CallOnDestroy() => EngineRuntime.Guard(this, "OnDestroy", static b => b.OnDestroy());

    internal override void EngineAwake()
    {
        if (awoken) return;
        awoken = true;
        CallAwake();
    }

    internal override void EngineEnable()
    {
        if (engineEnabled) return;
        engineEnabled = true;
        CallOnEnable();
        var engine = EngineRuntime.Require();
        if (!started) engine.QueueStart(this);
        if (hasUpdate) engine.Behaviours.AddUpdater(this);
    }

    internal override void EngineDisable()
    {
        if (!engineEnabled) return;
        engineEnabled = false;
        if (hasUpdate) EngineRuntime.Require().Behaviours.RemoveUpdater(this);
        CallOnDisable();
    }

    internal override void EngineDestroy()
    {
        if (awoken) CallOnDestroy();
        EngineRuntime.Current?.Scheduler.DropOwner(this);
    }

    /// <summary>Starts a timed sequence: it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Require().Scheduler.Start(this, routine);

    /// <summary>
    /// Starts a timed sequence on the handle of an earlier one of this behaviour that has ended, so that a sequence
    /// started again and again (a unit's strikes) makes no garbage. A handle still running, or another's, is left
    /// alone and a new one is made.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? ended) => EngineRuntime.Require().Scheduler.Start(this, routine, ended);

    /// <summary>An ended handle of this behaviour, made ahead so that even the first start on it makes no garbage.</summary>
    public Coroutine EndedCoroutine() => new(this);

    /// <summary>
    /// Makes room for <paramref name="count"/> more coroutines running at once than run now, so that many objects
    /// starting theirs together later (every melee unit of a battle striking) never grow the engine's list of them.
    /// </summary>
    public static void ReserveCoroutines(int count) => EngineRuntime.Require().Scheduler.Reserve(count);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) EngineRuntime.Require().Scheduler.Stop(routine);
    }

    public void StopAllCoroutines() => EngineRuntime.Require().Scheduler.StopAll(this);

    /// <summary>Calls the parameterless method of that name on this behaviour after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => EngineRuntime.Require().Scheduler.Invoke(this, methodName, seconds);

    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => EngineRuntime.Require().Scheduler.Invoke(this, methodName, seconds, repeatRate);

    public void CancelInvoke() => EngineRuntime.Require().Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => EngineRuntime.Require().Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => EngineRuntime.Require().Scheduler.IsInvoking(this, methodName);
}
