using System.Runtime.InteropServices;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// A real camera's pictures, captured by ffmpeg while the camera plays: started by <see cref="Start"/>, ended by
/// <see cref="Stop"/>. Without ffmpeg it delivers nothing and the log says so once. A desktop camera's picture
/// arrives upright and unmirrored.
/// </summary>
public sealed class FfmpegCameraFeed(string cameraName, FfmpegProgram ffmpeg, CaptureSource source) : ICameraFeed
{
    private FfmpegCapture? capture;
    private byte[] taken = [];
    private Color32[] frame = [];

    public int RotationAngle => 0;
    public bool VerticallyMirrored => false;

    /// <summary>The ffmpeg process capturing now, if any.</summary>
    internal int? CaptureProcessId => capture?.ProcessId;

    public void Start(double time)
    {
        if (capture is not null) return;
        capture = FfmpegCapture.Start(cameraName, ffmpeg, source);
        if (capture is null) ffmpeg.ReportMissing();
    }

    public void Stop()
    {
        capture?.Dispose();
        capture = null;
    }

    public bool TryReadFrame(double time, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = frame;
        if (capture is null) return false;
        while (capture.TryTakeNote(out var note)) Log.Write(note);
        if (!capture.TryTake(ref taken, out width, out height)) return false;
        if (frame.Length != width * height) frame = new Color32[width * height];
        // ffmpeg writes the top row first; a feed hands the bottom row first.
        var rows = MemoryMarshal.Cast<byte, Color32>(taken.AsSpan(0, width * height * 4));
        for (int y = 0; y < height; y++)
            rows.Slice((height - 1 - y) * width, width).CopyTo(frame.AsSpan(y * width, width));
        pixels = frame;
        return true;
    }
}
