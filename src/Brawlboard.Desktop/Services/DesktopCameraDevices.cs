using System.Text;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// The desktop's cameras: with <c>--camera test</c> a synthetic test-pattern camera first, then on Linux the
/// capture devices of /dev/video* by the names the kernel gives them (read-only). Capturing from a real camera
/// needs a native library we do not ship, so those open but never deliver a picture, and say so in the log.
/// </summary>
public sealed class DesktopCameraDevices : ICameraDevices
{
    public const string TestPatternName = "Test Pattern";
    public const int TestPatternWidth = 640;
    public const int TestPatternHeight = 480;
    public const int TestPatternFps = 30;

    private const int MaxNameLength = 64;

    private readonly List<WebCamDevice> devices = new();

    public DesktopCameraDevices(bool testPattern)
        : this(testPattern, OperatingSystem.IsLinux() ? "/dev" : null, "/sys/class/video4linux")
    {
    }

    /// <summary>With the device and kernel-description folders given, for reading another tree than the machine's.</summary>
    public DesktopCameraDevices(bool testPattern, string? deviceFolder, string descriptionFolder)
    {
        // Desktop cameras look at the player, so they count as front-facing, the synthetic one too.
        if (testPattern) devices.Add(new WebCamDevice(TestPatternName, true));
        if (deviceFolder is not null)
            foreach (var name in CaptureDeviceNames(deviceFolder, descriptionFolder))
                devices.Add(new WebCamDevice(name, true));
    }

    public IReadOnlyList<WebCamDevice> Devices => devices;

    public ICameraFeed? Open(string deviceName, int requestedWidth, int requestedHeight, int requestedFps)
    {
        if (!devices.Exists(d => d.name == deviceName)) return null;
        if (deviceName == TestPatternName) return new TestPatternFeed(TestPatternWidth, TestPatternHeight, TestPatternFps);
        Log.Write($"camera \"{deviceName}\" is listed, but capturing from it is not available on this desktop");
        return new SilentCameraFeed();
    }

    /// <summary>"name (videoN)" for each videoN node that is a camera's capture node (index 0), in node order.</summary>
    private static List<string> CaptureDeviceNames(string deviceFolder, string descriptionFolder)
    {
        var names = new List<string>();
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
            names.Add($"{label} ({node})");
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
