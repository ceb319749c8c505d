namespace Brawlboard.Engine;

/// <summary>Brings the newest picture of every playing camera texture in at the start of each frame.</summary>
public sealed class CameraSystem : IFrameSystem
{
    private readonly List<WebCamTexture> playing = new();

    public static CameraSystem Of(EngineRuntime engine) => engine.GetOrAddSystem(() => new CameraSystem());

    public FramePhase Phase => FramePhase.BeginFrame;

    // After web requests, which also complete at the frame start.
    public int Order => 10;

    public void RunFrame(EngineRuntime engine)
    {
        for (int i = 0; i < playing.Count; i++) playing[i].Refresh(engine.Clock.Time);
    }

    internal void Add(WebCamTexture texture)
    {
        if (!playing.Contains(texture)) playing.Add(texture);
    }

    internal void Remove(WebCamTexture texture) => playing.Remove(texture);
}
