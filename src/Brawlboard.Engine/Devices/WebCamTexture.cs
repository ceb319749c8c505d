namespace Brawlboard.Engine;

/// <summary>
/// The live picture of a camera. Until the first picture arrives it reports a 16 × 16 placeholder size, as cameras
/// do while they start; from then on <see cref="frame"/> holds the newest picture, updated at each frame start.
/// </summary>
public sealed class WebCamTexture : Texture
{
    private const int PlaceholderSide = 16;

    private ICameraFeed? feed;
    private bool feedOpened;

    public WebCamTexture() : this("", 0, 0, 0) { }

    public WebCamTexture(string deviceName) : this(deviceName, 0, 0, 0) { }

    public WebCamTexture(int requestedWidth, int requestedHeight, int requestedFPS) : this("", requestedWidth, requestedHeight, requestedFPS) { }

    public WebCamTexture(string deviceName, int requestedWidth, int requestedHeight, int requestedFPS)
    {
        this.deviceName = deviceName ?? "";
        this.requestedWidth = requestedWidth;
        this.requestedHeight = requestedHeight;
        this.requestedFPS = requestedFPS;
    }

    /// <summary>The cameras of the machine; empty in a headless run unless a test installed some.</summary>
    public static WebCamDevice[] devices => [.. Service(EngineRuntime.Require()).Devices];

    /// <summary>The camera to open; empty means the first one listed.</summary>
    public string deviceName { get; set; }

    public int requestedWidth { get; set; }
    public int requestedHeight { get; set; }
    public float requestedFPS { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>True in a frame whose start brought a new picture.</summary>
    public bool didUpdateThisFrame { get; internal set; }

    /// <summary>The newest picture (null until the first), as the shell draws it.</summary>
    public Texture2D? frame { get; private set; }

    public override int width => frame?.width ?? PlaceholderSide;
    public override int height => frame?.height ?? PlaceholderSide;

    /// <summary>The scene that was active when the texture last started playing; it stops when that scene goes.</summary>
    internal Scene? scene { get; private set; }

    public int videoRotationAngle => feed?.RotationAngle ?? 0;

    public bool videoVerticallyMirrored => feed?.VerticallyMirrored ?? false;

    public void Play()
    {
        if (isPlaying) return;
        var engine = EngineRuntime.Require();
        if (!feedOpened) Open(engine);
        if (feed is null) return;
        feed.Start(engine.Clock.Time);
        isPlaying = true;
        scene = engine.Scenes.ActiveScene;
        CameraSystem.Of(engine).Add(this);
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        didUpdateThisFrame = false;
        feed?.Stop();
        EngineRuntime.Current?.GetSystem<CameraSystem>()?.Remove(this);
    }

    /// <summary>Takes the feed's newest picture, if any. Main thread, frame start.</summary>
    internal void Refresh(double time)
    {
        didUpdateThisFrame = false;
        if (feed is null || !feed.TryReadFrame(time, out int w, out int h, out var pixels)) return;
        if (frame is null || frame.width != w || frame.height != h) frame = new Texture2D(w, h);
        frame.filterMode = filterMode;
        frame.SetPixels32(pixels);
        frame.Apply();
        version++;
        didUpdateThisFrame = true;
    }

    private void Open(EngineRuntime engine)
    {
        feedOpened = true;
        var cameras = Service(engine);
        string wanted = deviceName.Length > 0 ? deviceName : cameras.Devices.Count > 0 ? cameras.Devices[0].name : "";
        feed = wanted.Length > 0 ? cameras.Open(wanted, requestedWidth, requestedHeight, (int)MathF.Round(requestedFPS)) : null;
        if (feed is null)
        {
            engine.Log.Write(deviceName.Length > 0 ? $"Cannot open camera: no device named \"{deviceName}\"" : "Cannot open camera: no camera found");
            return;
        }
        deviceName = wanted;
    }

    private static ICameraDevices Service(EngineRuntime engine) =>
        engine.Services.Host<ICameraDevices>();
}
