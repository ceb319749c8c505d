namespace Brawlboard.Engine;

/// <summary>One scripted camera of <see cref="HeadlessCameraDevices"/>; it shows the test pattern unless it never delivers.</summary>
public sealed record HeadlessCamera(
    string Name,
    bool FrontFacing,
    int Width = 640,
    int Height = 480,
    int Fps = 30,
    int RotationAngle = 0,
    bool VerticallyMirrored = false,
    bool DeliversFrames = true);

/// <summary>The cameras of a headless run: none unless a test adds some. Records which were opened.</summary>
public sealed class HeadlessCameraDevices : ICameraDevices
{
    private readonly List<HeadlessCamera> cameras = new();
    private readonly List<WebCamDevice> devices = new();
    private readonly List<string> opened = new();

    public HeadlessCameraDevices(params HeadlessCamera[] cameras)
    {
        foreach (var camera in cameras) Add(camera);
    }

    public IReadOnlyList<WebCamDevice> Devices => devices;

    /// <summary>Names of the cameras opened, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public HeadlessCameraDevices Add(HeadlessCamera camera)
    {
        cameras.Add(camera);
        devices.Add(new WebCamDevice(camera.Name, camera.FrontFacing));
        return this;
    }

    public ICameraFeed? Open(string deviceName, int requestedWidth, int requestedHeight, int requestedFps)
    {
        var camera = cameras.Find(c => c.Name == deviceName);
        if (camera is null) return null;
        opened.Add(deviceName);
        // Like a real camera, it answers a size request with the size it has.
        return camera.DeliversFrames
            ? new TestPatternFeed(camera.Width, camera.Height, camera.Fps, camera.RotationAngle, camera.VerticallyMirrored)
            : new SilentCameraFeed();
    }
}
