/*
 * Turns the game time since Start into a camera frame number and draws that frame into one buffer,
 * reused for every picture. TryReadFrame reports a picture only while running and only when the
 * number has grown since the last read.
 */
namespace Brawlboard.Engine;

/// <summary>A synthetic camera: <see cref="TestPattern"/> at a fixed size and frame rate on game time.</summary>
public sealed class TestPatternFeed : ICameraFeed
{
    private readonly int width;
    private readonly int height;
    private readonly int fps;
    private readonly Color32[] pixels;
    private double startedAt;
    private long lastFrame = -1;
    private bool running;

    public TestPatternFeed(int width = 640, int height = 480, int fps = 30, int rotationAngle = 0, bool verticallyMirrored = false)
    {
        if (!ImageCodec.WithinCaps(width, height))
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a camera size");
        this.width = width;
        this.height = height;
        this.fps = Math.Max(1, fps);
        RotationAngle = rotationAngle;
        VerticallyMirrored = verticallyMirrored;
        pixels = new Color32[width * height];
    }

    public int RotationAngle { get; }
    public bool VerticallyMirrored { get; }

    public void Start(double time)
    {
        if (running) return;
        running = true;
        startedAt = time;
        lastFrame = -1;
    }

    public void Stop() => running = false;

    public bool TryReadFrame(double time, out int width, out int height, out Color32[] pixels)
    {
        width = this.width;
        height = this.height;
        pixels = this.pixels;
        if (!running) return false;
        // The small addend keeps rounding error from losing a frame: at 30 fps, 0.1 s after Start
        // is frame 3 even if the product lands a hair below 3.
        long frame = (long)Math.Floor((time - startedAt) * fps + 1e-9);
        // Starting from -1 lets frame 0 through; frames passed over between two reads are skipped,
        // not queued.
        if (frame <= lastFrame) return false;
        lastFrame = frame;
        TestPattern.Draw(pixels, width, height, frame);
        return true;
    }
}
