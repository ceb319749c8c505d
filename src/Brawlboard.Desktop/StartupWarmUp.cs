using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop;

/// <summary>
/// Builds the first scene and the battle scene once in a throwaway headless engine while the window opens: the
/// scenes' code is then compiled and the shared unit models, icons and sounds are made, so the real scenes build in
/// a few milliseconds (the loading screen builds the battle scene while it shows). It touches no file, no window
/// and no service of the real engine. It hands back the portraits those scenes hold: they show the shared unit
/// models, so the renderer can make them while the loading screen shows, before any panel asks for one.
/// </summary>
internal static class StartupWarmUp
{
    public static Task<IReadOnlyList<MeshPortrait>> Start(string firstScene) => Task.Run(() =>
    {
        var portraits = new List<MeshPortrait>();
        try
        {
            foreach (var scene in new[] { firstScene, GameScenes.Levels }.Distinct())
            {
                using var host = new HeadlessHost(SceneBuilders.BuildList()) { ThrowOnError = false };
                host.LoadScene(scene);
                host.Step();
                foreach (var root in host.Engine.Scenes.ActiveScene.GetRootGameObjects())
                    foreach (var image in root.GetComponentsInChildren<RawImage>(includeInactive: true))
                        if (image.texture is MeshPortrait portrait) portraits.Add(portrait);
            }
        }
        catch (Exception)
        {
            // Only a head start: the real engine builds the scene again and reports what goes wrong there.
        }
        return (IReadOnlyList<MeshPortrait>)portraits;
    });
}
