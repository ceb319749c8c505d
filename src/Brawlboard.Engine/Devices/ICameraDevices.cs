namespace Brawlboard.Engine;

/// <summary>The cameras of the machine and a way to open one.</summary>
public interface ICameraDevices
{
    IReadOnlyList<WebCamDevice> Devices { get; }

    /// <summary>A feed of the named camera, stopped; null when no camera has that name.</summary>
    ICameraFeed? Open(string deviceName, int requestedWidth, int requestedHeight, int requestedFps);
}

/// <summary>The pictures of one opened camera, read by the engine at each frame start.</summary>
public interface ICameraFeed
{
    /// <summary>Clockwise degrees (0, 90, 180, 270) the picture must turn to stand upright.</summary>
    int RotationAngle { get; }

    /// <summary>Whether the picture arrives upside down.</summary>
    bool VerticallyMirrored { get; }

    void Start(double time);

    void Stop();

    /// <summary>
    /// The newest picture at game time <paramref name="time"/> when it is newer than the last one read: pixels bottom
    /// row first, in a buffer the feed may reuse for its next picture. False when no new picture arrived.
    /// </summary>
    bool TryReadFrame(double time, out int width, out int height, out Color32[] pixels);
}
