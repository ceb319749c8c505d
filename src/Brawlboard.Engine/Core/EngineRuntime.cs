using System.Runtime.CompilerServices;

namespace Brawlboard.Engine;

/// <summary>
/// One running engine: clock, input, generator, log, scenes, behaviours, scheduler, systems and services.
/// A host makes it current on its thread and calls <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? current;

    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject obj, double due, int incarnation)> delayedDestroys = new();
    private readonly List<IFrameSystem> systems = new();
    // By SystemSlot: the system each kind asked for found (every frame, by objects that tween or walk).
    private object?[] systemsByKind = new object?[16];
    private static int systemKinds;
    private readonly List<IFrameSystem>[] systemsByPhase;
    private readonly Dictionary<object, object?> locals = new(ReferenceEqualityComparer.Instance);
    private readonly ErrorRecord errors = new();

    public EngineRuntime(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        systemsByPhase = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systemsByPhase.Length; i++) systemsByPhase[i] = new List<IFrameSystem>();
        Clock = new GameClock();
        Input = new InputState();
        Random = new RandomSource(options.Seed);
        Log = new LogSink(options.LogEcho) { Keep = options.KeepLog };
        Scheduler = new Scheduler(this);
        Behaviours = new BehaviourRegistry();
        Recycler = new CopyRecycler(this);
        Services = new ServiceRegistry(this);
        Version = options.Version;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        var previous = current;
        current = this;
        try
        {
            Scenes = new SceneSystem(this);
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>The engine running on this thread, if any.</summary>
    public static EngineRuntime? Current => current;

    public static EngineRuntime Require() =>
        current ?? throw new InvalidOperationException("no engine is running on this thread");

    public GameClock Clock { get; }
    public InputState Input { get; }
    public RandomSource Random { get; }
    public LogSink Log { get; }
    public Scheduler Scheduler { get; }
    public BehaviourRegistry Behaviours { get; }
    public SceneSystem Scenes { get; }
    public ServiceRegistry Services { get; }

    /// <summary>The game's version from the host (empty when the host names none).</summary>
    public string Version { get; }
    internal CopyRecycler Recycler { get; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Whether the developer's shortcut keys work: off for players, on for the headless host's tests.</summary>
    public bool DeveloperKeys { get; set; }

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The first exceptions that escaped game code, as "Type.Method: message" lines with their traces.</summary>
    public IReadOnlyList<string> Errors => errors.First;

    /// <summary>Every exception that escaped game code: the first in full, the rest counted.</summary>
    public ErrorRecord ErrorRecord => errors;

    /// <summary>Makes this engine the one that static game calls reach on this thread.</summary>
    public void MakeCurrent() => current = this;

    public void Dispose()
    {
        if (current == this) current = null;
    }

    public void AddSystem(IFrameSystem system)
    {
        systems.Add(system);
        var list = systemsByPhase[(int)FrameOrder.PhaseOf(system.Slot)];
        // After every system of an earlier or the same slot: one slot's systems keep the order they came in.
        int at = list.Count;
        while (at > 0 && list[at - 1].Slot > system.Slot) at--;
        list.Insert(at, system);
    }

    public T? GetSystem<T>() where T : class
    {
        // Systems are only ever added, at the end: the first of a kind, once found, stays the first.
        int slot = SystemSlot<T>.Index;
        if (slot < systemsByKind.Length && systemsByKind[slot] is { } known) return Unsafe.As<T>(known);
        foreach (var s in systems)
        {
            if (s is not T t) continue;
            if (slot >= systemsByKind.Length) Array.Resize(ref systemsByKind, Math.Max(slot + 1, systemsByKind.Length * 2));
            systemsByKind[slot] = t;
            return t;
        }
        return null;
    }

    /// <summary>A number of its own for each kind of system asked for, to find the engine's system of that kind at once.</summary>
    private static class SystemSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref systemKinds) - 1;
    }

    /// <summary>The system of that type, created and added on first use (systems install themselves lazily).</summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IFrameSystem
    {
        if (GetSystem<T>() is { } existing) return existing;
        var made = create();
        AddSystem(made);
        return made;
    }

    /// <summary>As <see cref="GetOrAddSystem{T}(Func{T})"/>, for a system made with this engine: with a static factory, a lookup makes no garbage.</summary>
    public T GetOrAddSystem<T>(Func<EngineRuntime, T> create) where T : class, IFrameSystem
    {
        if (GetSystem<T>() is { } existing) return existing;
        var made = create(this);
        AddSystem(made);
        return made;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Lets every service finish (the store writes its last change). Called once by the host at quit.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        foreach (var s in systems)
            if (s is IQuitHandler q) q.OnQuit();
        foreach (var s in Services.All)
            if (s is IQuitHandler q && s is not IFrameSystem) q.OnQuit();
        Log.Flush();
    }

    internal object? GetLocal(object key) => locals.TryGetValue(key, out var v) ? v : null;
    internal void SetLocal(object key, object? value) => locals[key] = value;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds, in the order <see cref="FrameOrder"/> states.</summary>
    public void RunFrame(float deltaTime)
    {
        MakeCurrent();
        Clock.Advance(deltaTime);
        RunSystems(FramePhase.BeginFrame);
        Input.BeginFrame();
        RunSystems(FramePhase.UiEvents);
        RunStarts();
        Behaviours.RunUpdates();
        Scheduler.RunFrame();
        RunSystems(FramePhase.Simulation);
        RunSystems(FramePhase.Physics);
        RunDestroys();
        Scenes.EndOfFrame();
        // A new scene's objects may remove themselves while waking (a second copy of a kept object): gone before its first frame.
        RunDestroys();
        RunSystems(FramePhase.EndOfFrame);
    }

    private void RunSystems(FramePhase phase)
    {
        var list = systemsByPhase[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].RunFrame(this);
            }
            catch (Exception e)
            {
                ReportException(list[i].GetType().Name, e);
            }
        }
    }

    internal void QueueStart(Behaviour b)
    {
        if (b.queuedForStart) return;
        b.queuedForStart = true;
        pendingStarts.Add(b);
    }

    /// <summary>Starts every behaviour enabled since the last pass; starts that create behaviours start those too.</summary>
    private void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var b in startBatch)
            {
                b.queuedForStart = false;
                // A behaviour switched off before its Start is queued again when it comes back.
                if (b.started || b.destroyed || !b.engineEnabled) continue;
                b.started = true;
                b.CallStart();
            }
            startBatch.Clear();
        }
    }

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) delayedDestroys.Add((obj, Clock.Time + delay, obj.incarnation));
        else destroyQueue.Add(obj);
    }

    /// <summary>Room for <paramref name="count"/> more timed destroys, waiting and then all due in one frame.</summary>
    internal void ReserveTimedDestroys(int count)
    {
        count = Math.Max(0, count);
        delayedDestroys.EnsureCapacity(delayedDestroys.Count + count);
        destroyQueue.EnsureCapacity(destroyQueue.Count + count);
    }

    private void RunDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Clock.Time + 1e-6;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due, incarnation) = delayedDestroys[i];
                if (due > now) continue;
                // An object destroyed sooner and made anew since is not the one this call meant.
                if (obj.incarnation == incarnation) destroyQueue.Add(obj);
                delayedDestroys.RemoveAt(i);
            }
        }
        // Destroying may queue more (OnDestroy destroying others): those go in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                var parent = go.transform.parent;
                Activation.DestroyTree(go);
                if (parent is not null) parent.children.Remove(go.transform);
                else go.scene?.RemoveRoot(go);
                if (go.copiedFrom is not null) Recycler.Keep(go);
                break;
            case Transform t:
                DestroyNow(t.gameObject);
                break;
            case Component c:
                Activation.DestroyComponent(c);
                break;
        }
    }

    /// <summary>Runs a lifecycle call of game code; an exception is logged and recorded, never thrown into the loop.</summary>
    internal static void Guard(Behaviour b, string method, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            (current ?? throw new InvalidOperationException("no engine is running", e)).ReportException(b, method, e);
        }
    }

    internal void ReportException(Behaviour b, string method, Exception e) =>
        Record($"{b.GetType().Name}.{method}: {e.GetType().Name}: {e.Message}", e);

    /// <summary>Reports an exception that belongs to no behaviour (a scene's builder, an engine system).</summary>
    internal void ReportException(string where, Exception e) =>
        Record($"{where}: {e.GetType().Name}: {e.Message}", e);

    private void Record(string line, Exception e)
    {
        // One log line per exception, whatever the message holds.
        line = line.ReplaceLineEndings(" ");
        errors.Add(line, e.StackTrace);
        Log.Write("exception in " + line);
    }
}
