namespace Brawlboard.Engine;

/// <summary>Yielded from a coroutine: resume on the first later frame whose game time has reached the yield time plus <see cref="seconds"/>.</summary>
/// <remarks>Holds only its length, so one instance may be cached and yielded again and again.</remarks>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Yielded from a coroutine: resume on the first later frame at which the condition holds.</summary>
public sealed class WaitUntil : IAwaitable
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public bool isDone => condition();
}
