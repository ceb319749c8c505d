using Brawlboard.Engine;

namespace Brawlboard.Bench.Engine;

/// <summary>A behaviour whose Update does a trivial amount of work, so that a frame measures the engine's own cost.</summary>
public sealed class Ticker : Behaviour
{
    [NonSerialized] public float elapsed;
    [NonSerialized] public int ticks;

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        ticks++;
    }
}
