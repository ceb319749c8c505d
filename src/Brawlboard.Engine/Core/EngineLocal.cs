namespace Brawlboard.Engine;

/// <summary>
/// A static slot that belongs to the running engine, not to the process: the game's single instances
/// (GameManager.instance and friends) live here so that two engines in one test run never share them.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private readonly object key = new();

    public T? Value
    {
        get => EngineRuntime.Current?.GetLocal(key) as T;
        set => EngineRuntime.Require().SetLocal(key, value);
    }
}
