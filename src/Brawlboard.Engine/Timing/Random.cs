/*
 * Forwards to the current engine's generator, so all callers draw from one shared sequence and
 * InitState restarts it for everyone.
 */
namespace Brawlboard.Engine;

/// <summary>The running engine's generator as game code reads it.</summary>
public static class Random
{
    /// <summary>
    /// An empty range returns minInclusive without advancing the sequence; Range(0, 3) gives 0, 1
    /// or 2.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => EngineRuntime.Require().Random.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => EngineRuntime.Require().Random.Range(minInclusive, maxInclusive);
    public static float value => EngineRuntime.Require().Random.Value;
    public static void InitState(int seed) => EngineRuntime.Require().Random.InitState(seed);
}
