namespace Brawlboard.Engine;

public interface IHaptics
{
    /// <summary>One heavy pulse.</summary>
    void HeavyImpact();
}
