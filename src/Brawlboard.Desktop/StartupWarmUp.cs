using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop;

/// <summary>
/// Builds the first scene and the battle scene once in a throwaway headless engine while the window opens: the
/// scenes' code is then compiled and the shared unit models, icons and sounds are made, so the real scenes build in
/// a few milliseconds (the loading screen builds the battle scene while it shows). It touches no file, no window
/// and no service of the real engine.
/// </summary>
internal static class StartupWarmUp
{
    public static Task Start(string firstScene) => Task.Run(() =>
    {
        try
        {
            foreach (var scene in new[] { firstScene, GameScenes.Levels }.Distinct())
            {
                using var host = new HeadlessHost(GameScenes.BuildList()) { ThrowOnError = false };
                host.LoadScene(scene);
                host.Step();
            }
        }
        catch (Exception)
        {
            // Only a head start: the real engine builds the scene again and reports what goes wrong there.
        }
    });
}
