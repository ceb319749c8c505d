namespace Brawlboard.Engine;

public static partial class Application
{
    /// <summary>Whether the developer's shortcut keys work in this run (see <see cref="EngineRuntime.DeveloperKeys"/>).</summary>
    public static bool developerKeys => EngineRuntime.Current?.DeveloperKeys ?? false;
}
