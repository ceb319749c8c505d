using System.Globalization;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// What ffmpeg reads a camera's pictures from: its input options and input, as separate arguments (never a
/// command line for a shell). The output side, raw RGBA frames on standard output, is the same for every source.
/// </summary>
public sealed record CaptureSource(IReadOnlyList<string> InputArguments)
{
    /// <summary>A Linux video device read through video4linux, asking for a size and frame rate where given.</summary>
    public static CaptureSource VideoDevice(string devicePath, int requestedWidth, int requestedHeight, int requestedFps)
    {
        var args = new List<string> { "-f", "v4l2" };
        if (requestedFps > 0) args.AddRange(["-framerate", requestedFps.ToString(CultureInfo.InvariantCulture)]);
        if (requestedWidth > 0 && requestedHeight > 0)
            args.AddRange(["-video_size", string.Create(CultureInfo.InvariantCulture, $"{requestedWidth}x{requestedHeight}")]);
        args.AddRange(["-i", devicePath]);
        return new CaptureSource(args);
    }

    /// <summary>ffmpeg's own moving test picture at its frame rate in real time: a stand-in camera for machines without one.</summary>
    public static CaptureSource TestSource(int width, int height, int fps) =>
        new(["-re", "-f", "lavfi", "-i", string.Create(CultureInfo.InvariantCulture, $"testsrc=size={width}x{height}:rate={fps}")]);

    /// <summary>The whole argument list of an ffmpeg run that writes this source's pictures to standard output.</summary>
    public IReadOnlyList<string> Arguments() =>
    [
        "-hide_banner", "-nostdin", "-nostats", "-loglevel", "info",
        .. InputArguments,
        "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
    ];
}
