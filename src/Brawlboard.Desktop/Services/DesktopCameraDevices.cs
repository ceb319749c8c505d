using System.Text;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// The desktop's cameras: with <c>--camera test</c> a synthetic test-pattern camera first, then on Linux the
/// capture devices of /dev/video* by the names the kernel gives them (read-only), captured through the system's
/// ffmpeg program while they play.
/// </summary>
public sealed class DesktopCameraDevices : ICameraDevices
{
    public const string TestPatternName = "Test Pattern";
    public const int TestPatternWidth = 640;
    public const int TestPatternHeight = 480;
    public const int TestPatternFps = 30;

    private const int MaxNameLength = 64;

    private readonly List<WebCamDevice> devices = new();
    private readonly Dictionary<string, Func<int, int, int, CaptureSource>> sources = new();
    private readonly FfmpegProgram ffmpeg;

    public DesktopCameraDevices(bool testPattern)
        : this(testPattern, OperatingSystem.IsLinux() ? "/dev" : null, "/sys/class/video4linux", FfmpegProgram.System())
    {
    }

    /// <summary>With the device and kernel-description folders and the capture program given, for other trees than the machine's.</summary>
    public DesktopCameraDevices(bool testPattern, string? deviceFolder, string descriptionFolder, FfmpegProgram ffmpeg)
    {
        this.ffmpeg = ffmpeg;
        // Desktop cameras look at the player, so they count as front-facing, the synthetic one too.
        if (testPattern) devices.Add(new WebCamDevice(TestPatternName, true));
        if (deviceFolder is not null)
            foreach (var (name, node) in CaptureDevices(deviceFolder, descriptionFolder))
            {
                string path = Path.Combine(deviceFolder, node);
                Add(name, (w, h, fps) => CaptureSource.VideoDevice(path, w, h, fps));
            }
    }

    public IReadOnlyList<WebCamDevice> Devices => devices;

    /// <summary>Lists one more front-facing camera, captured from whatever source it is given a requested size and rate for.</summary>
    public DesktopCameraDevices Add(string name, Func<int, int, int, CaptureSource> source)
    {
        if (!sources.TryAdd(name, source)) return this;
        devices.Add(new WebCamDevice(name, true));
        return this;
    }

    public ICameraFeed? Open(string deviceName, int requestedWidth, int requestedHeight, int requestedFps)
    {
        if (!devices.Exists(d => d.name == deviceName)) return null;
        if (deviceName == TestPatternName) return new TestPatternFeed(TestPatternWidth, TestPatternHeight, TestPatternFps);
        return new FfmpegCameraFeed(deviceName, ffmpeg, sources[deviceName](requestedWidth, requestedHeight, requestedFps));
    }

    /// <summary>"name (videoN)" and the node for each videoN that is a camera's capture node (index 0), in node order.</summary>
    private static List<(string name, string node)> CaptureDevices(string deviceFolder, string descriptionFolder)
    {
        var names = new List<(string, string)>();
        string[] nodes;
        try
        {
            nodes = Directory.GetFiles(deviceFolder, "video*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return names;
        }
        foreach (var node in nodes.Select(Path.GetFileName).OfType<string>().Where(IsVideoNode).OrderBy(NodeNumber))
        {
            string description = Path.Combine(descriptionFolder, node);
            // A camera also has metadata nodes; only index 0 delivers pictures.
            if (ReadLine(Path.Combine(description, "index")) is { } index && index != "0") continue;
            string label = ReadLine(Path.Combine(description, "name")) is { Length: > 0 } kernelName ? Printable(kernelName) : "Camera";
            names.Add(($"{label} ({node})", node));
        }
        return names;
    }

    private static bool IsVideoNode(string name) => name.Length > 5 && name.AsSpan(5).IndexOfAnyExceptInRange('0', '9') < 0;

    private static int NodeNumber(string name) => int.TryParse(name.AsSpan(5), out int n) ? n : int.MaxValue;

    private static string? ReadLine(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            var buffer = new char[256];
            int read = reader.Read(buffer, 0, buffer.Length);
            return new string(buffer, 0, read).Split('\n')[0].Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Printable(string text)
    {
        var clean = new StringBuilder(Math.Min(text.Length, MaxNameLength));
        foreach (char c in text)
        {
            if (clean.Length == MaxNameLength) break;
            if (!char.IsControl(c)) clean.Append(c);
        }
        return clean.ToString();
    }
}
