namespace Brawlboard.Engine;

/// <summary>
/// Brings the newest picture of every playing camera texture in at the start of each frame. A camera belongs to the
/// scene it was played in: when that scene goes, or the program quits, the camera stops, which ends its capture.
/// </summary>
public sealed class CameraSystem : IFrameSystem, IQuitHandler
{
    private readonly List<WebCamTexture> playing = new();

    public static CameraSystem Of(EngineRuntime engine) => engine.GetOrAddSystem(() => new CameraSystem());

    public FrameSlot Slot => FrameSlot.CameraFrames;

    public void RunFrame(EngineRuntime engine)
    {
        // Backwards: a stopped texture leaves the list.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var texture = playing[i];
            if (texture.scene is { isLoaded: false }) texture.Stop();
            else texture.Refresh(engine.Clock.Time);
        }
    }

    public void OnQuit()
    {
        for (int i = playing.Count - 1; i >= 0; i--) playing[i].Stop();
    }

    internal void Add(WebCamTexture texture)
    {
        if (!playing.Contains(texture)) playing.Add(texture);
    }

    internal void Remove(WebCamTexture texture) => playing.Remove(texture);
}
