using System.Collections;
using System.Reflection;

namespace Brawlboard.Engine;

/// <summary>
/// Runs coroutines and delayed calls on game time. Both belong to a behaviour: they are dropped when its object
/// is destroyed; coroutines end when the object is switched off, delayed calls wait until it is active again.
/// </summary>
public sealed class Scheduler
{
    // Float steps summed in double land a hair under round numbers; this keeps "1 s after" on the frame a reader expects.
    private const double TimeTolerance = 1e-6;

    private readonly EngineRuntime engine;
    private readonly List<Coroutine> coroutines = new();
    private readonly List<DelayedCall> calls = new();

    internal Scheduler(EngineRuntime engine) => this.engine = engine;

    public int RunningCoroutines => coroutines.Count;
    public int PendingInvokes => calls.Count;

    private sealed class DelayedCall
    {
        public required Behaviour owner;
        public required string method;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine, Coroutine? ended = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Coroutine co;
        if (ended is { finished: true } && ended.owner == owner)
        {
            co = ended;
            co.Restart(routine);
        }
        else
        {
            co = new Coroutine(owner, routine);
        }
        if (owner.destroyed || !IsRunnable(owner))
        {
            engine.Log.Write($"StartCoroutine: '{owner.owner?.name}' is not active in a loaded scene; the coroutine does not run");
            co.finished = true;
            return co;
        }
        Advance(co);
        if (!co.finished && !co.listed)
        {
            co.listed = true;
            coroutines.Add(co);
        }
        return co;
    }

    /// <summary>Room for <paramref name="count"/> more coroutines running at once than run now.</summary>
    internal void Reserve(int count) => coroutines.EnsureCapacity(coroutines.Count + Math.Max(0, count));

    internal void Stop(Coroutine co) => co.finished = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in coroutines)
            if (co.owner == owner) co.finished = true;
    }

    internal void Invoke(Behaviour owner, string method, float seconds, float repeat = 0f)
    {
        calls.Add(new DelayedCall { owner = owner, method = method, due = engine.Clock.Time + Math.Max(0f, seconds), repeat = repeat });
    }

    internal void CancelInvoke(Behaviour owner, string? method)
    {
        foreach (var c in calls)
            if (c.owner == owner && (method is null || c.method == method)) c.cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, string method)
    {
        foreach (var c in calls)
            if (!c.cancelled && c.owner == owner && c.method == method) return true;
        return false;
    }

    /// <summary>Drops everything of a behaviour that goes away.</summary>
    internal void DropOwner(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }


    /// <summary>Resumes every due coroutine, then runs every due delayed call.</summary>
    internal void RunFrame()
    {
        int frame = engine.Clock.FrameCount;
        // Coroutines started during this pass already ran to their first yield; they are appended and skipped by the frame check.
        for (int i = 0; i < coroutines.Count; i++)
        {
            var co = coroutines[i];
            if (co.finished || co.yieldFrame >= frame) continue;
            if (co.owner.destroyed) { co.finished = true; continue; }
            if (IsDue(co)) Advance(co);
        }
        coroutines.RemoveAll(Unlist);

        double now = engine.Clock.Time + TimeTolerance;
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.cancelled || call.due > now) continue;
            if (call.owner.destroyed) { call.cancelled = true; continue; }
            if (!IsRunnable(call.owner)) continue;
            if (call.repeat > 0f) call.due += call.repeat; else call.cancelled = true;
            Call(call.owner, call.method);
        }
        calls.RemoveAll(static c => c.cancelled);
    }

    private static readonly Predicate<Coroutine> Unlist = static c =>
    {
        if (!c.finished) return false;
        c.listed = false;
        return true;
    };

    /// <summary>Objects of templates and inactive objects run no coroutines and no delayed calls.</summary>
    private static bool IsRunnable(Behaviour b) => b.owner is { IsLive: true, activeInHierarchy: true };

    private bool IsDue(Coroutine co)
    {
        switch (co.wait)
        {
            case Coroutine.WaitKind.Seconds:
                return engine.Clock.Time + TimeTolerance >= co.resumeTime;
            case Coroutine.WaitKind.Awaitable:
                try
                {
                    return co.awaited!.isDone;
                }
                catch (Exception e)
                {
                    // A WaitUntil condition is game code: it fails like any other.
                    engine.ReportException(co.owner, "coroutine wait", e);
                    co.finished = true;
                    return false;
                }
            default:
                return true;
        }
    }

    /// <summary>Runs the coroutine until its next wait or its end.</summary>
    private void Advance(Coroutine co)
    {
        co.awaited = null;
        while (!co.finished)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                engine.ReportException(co.owner, "coroutine", e);
                co.finished = true;
                return;
            }
            if (co.finished) return; // stopped from inside itself
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) co.finished = true;
                continue; // the enclosing iterator goes on at once
            }
            co.yieldFrame = engine.Clock.FrameCount;
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.wait = Coroutine.WaitKind.Seconds;
                    co.resumeTime = engine.Clock.Time + w.seconds;
                    return;
                case IAwaitable a:
                    co.wait = Coroutine.WaitKind.Awaitable;
                    co.awaited = a;
                    return;
                default:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Call(Behaviour owner, string method)
    {
        MethodInfo? m = BehaviourTypeInfo.FindMethod(owner.GetType(), method);
        if (m is null)
        {
            engine.Log.Write($"Invoke: {owner.GetType().Name} has no parameterless method '{method}'");
            return;
        }
        try
        {
            m.Invoke(owner, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            engine.ReportException(owner, method, e.InnerException);
        }
    }
}
