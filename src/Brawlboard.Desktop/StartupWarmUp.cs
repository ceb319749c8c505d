using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop;

/// <summary>
/// Builds every scene once in a throwaway headless engine, on a worker thread, first the scene the window opens on:
/// the scenes' code is then compiled and the shared unit models, icons and sounds are made, so the real scenes build
/// in a few milliseconds and no first visit of a scene waits on the compiler. It touches no file, no window and no
/// service of the real engine. It hands back the portraits the first scene and the battle scene hold: they show the
/// shared unit models, so the renderer can make them while the loading screen shows, before any panel asks for one.
/// </summary>
internal sealed class StartupWarmUp
{
    private readonly TaskCompletionSource firstScene = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<IReadOnlyList<MeshPortrait>> portraits = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private StartupWarmUp(string first, Task rest)
    {
        Everything = Task.Run(() => Run(first, rest));
    }

    /// <summary>Done once the first scene has been built (or failed to be): the real one then builds on compiled code.</summary>
    public Task FirstScene => firstScene.Task;

    /// <summary>The portraits of the first scene and the battle scene, once both are built; the other scenes follow.</summary>
    public Task<IReadOnlyList<MeshPortrait>> Portraits => portraits.Task;

    /// <summary>Done once every scene has been built.</summary>
    public Task Everything { get; }

    /// <summary>
    /// Starts with <paramref name="firstScene"/>; the others wait for <paramref name="rest"/> (the first frame), so that
    /// they do not take the cores the window's opening and its first frame need.
    /// </summary>
    public static StartupWarmUp Start(string firstScene, Task rest) => new(firstScene, rest);

    private void Run(string first, Task rest)
    {
        var found = new List<MeshPortrait>();
        try
        {
            var list = SceneBuilders.BuildList();
            var order = new List<string> { first, GameScenes.Levels };
            for (int i = 0; i < list.Count; i++) order.Add(list.NameOf(i));
            foreach (var scene in order.Distinct())
            {
                using var host = new HeadlessHost(SceneBuilders.BuildList()) { ThrowOnError = false };
                host.LoadScene(scene);
                host.Step();
                if (scene == first)
                {
                    AskWhatIsDrawn(host.Engine);
                    firstScene.TrySetResult();
                    rest.Wait();
                }
                if (scene != first && scene != GameScenes.Levels) continue;
                foreach (var root in host.Engine.Scenes.ActiveScene.GetRootGameObjects())
                    foreach (var image in root.GetComponentsInChildren<RawImage>(includeInactive: true))
                        if (image.texture is MeshPortrait portrait) found.Add(portrait);
                if (scene == GameScenes.Levels) portraits.TrySetResult(found);
            }
        }
        catch (Exception)
        {
            // Only a head start: the real engine builds the scenes again and reports what goes wrong there.
        }
        finally
        {
            firstScene.TrySetResult();
            portraits.TrySetResult(found);
        }
    }

    /// <summary>
    /// Asks of the scene what the renderer asks of it each frame (the UI's draw list and what each item shows, the
    /// camera, the light, the meshes and texts), so that the window's first frame finds that code compiled.
    /// </summary>
    private static void AskWhatIsDrawn(EngineRuntime engine)
    {
        var list = UiDrawList.Of(engine);
        list.Build();
        foreach (ref readonly var item in list.ScreenItems)
        {
            _ = item.Graphic;
            _ = item.Clipped;
            _ = item.Rect;
            _ = item.Color;
            _ = item.Rotation;
            _ = item.Scale;
        }
        _ = list.WorldItems;
        _ = list.TextMeshes;
        var drawn = RenderList.Of(engine);
        _ = drawn.Renderers;
        _ = drawn.Texts;
        _ = drawn.MainLight;
        if (Camera.main is { } camera)
        {
            camera.GetBasis(out _, out _, out _, out _);
            _ = camera.backgroundColor.WithAlpha(1f);
        }
    }
}
