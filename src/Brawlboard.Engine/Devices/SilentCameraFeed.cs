namespace Brawlboard.Engine;

/// <summary>A camera that opens but never delivers a picture (one the machine lists and cannot capture from).</summary>
public sealed class SilentCameraFeed : ICameraFeed
{
    public int RotationAngle => 0;
    public bool VerticallyMirrored => false;

    public void Start(double time) { }

    public void Stop() { }

    public bool TryReadFrame(double time, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = [];
        return false;
    }
}
