using Brawlboard.Desktop.Services;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>
/// The test assembly's entry point, for helpers a test starts as processes of their own (and may kill):
/// <c>capture PROGRAM</c> opens a camera captured by PROGRAM as the game does, says "capturing PID" and waits.
/// </summary>
public static class HelperProgram
{
    public static int Main(string[] args)
    {
        if (args is not ["capture", var program]) return 2;
        var feed = (FfmpegCameraFeed)new DesktopCameraDevices(false, null, "", new FfmpegProgram(program))
            .Add("Stand-in", (_, _, _) => CaptureSource.TestSource(64, 48, 30)).Open("Stand-in", 0, 0, 0)!;
        feed.Start(0);
        Console.WriteLine($"capturing {feed.CaptureProcessId}");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
