using System.Collections;

namespace Brawlboard.Engine;

/// <summary>A running timed sequence. Another coroutine may yield it to wait for its end.</summary>
public sealed class Coroutine : IAwaitable
{
    internal readonly Behaviour owner;
    // Room for a nested sequence or two, so that a handle started again keeps its storage.
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal double resumeTime;
    internal int yieldFrame;
    internal IAwaitable? awaited;
    internal bool finished;
    // In the scheduler's list: a handle run again before the list dropped it must not be listed twice.
    internal bool listed;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal Coroutine(Behaviour owner)
    {
        this.owner = owner;
        finished = true;
    }

    /// <summary>Makes an ended handle the handle of a new run of <paramref name="routine"/>.</summary>
    internal void Restart(IEnumerator routine)
    {
        stack.Clear();
        stack.Push(routine);
        wait = WaitKind.NextFrame;
        resumeTime = 0;
        yieldFrame = 0;
        awaited = null;
        finished = false;
    }

    public bool isDone => finished;

    internal enum WaitKind { NextFrame, Seconds, Awaitable }
}
