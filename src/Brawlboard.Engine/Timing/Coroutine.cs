using System.Collections;

namespace Brawlboard.Engine;

/// <summary>A running timed sequence. Another coroutine may yield it to wait for its end.</summary>
public sealed class Coroutine : IAwaitable
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double resumeTime;
    internal int yieldFrame;
    internal IAwaitable? awaited;
    internal bool finished;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool isDone => finished;

    internal enum WaitKind { NextFrame, Seconds, Awaitable }
}
