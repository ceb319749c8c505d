namespace Brawlboard.Engine;

/// <summary>Something a coroutine can wait on: it resumes on the first frame at which <see cref="isDone"/> is true.</summary>
public interface IAwaitable
{
    bool isDone { get; }
}
