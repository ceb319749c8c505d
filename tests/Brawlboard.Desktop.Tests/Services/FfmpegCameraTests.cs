/*
 * Runs camera capture through the ffmpeg program, from a capture source to the texture the game
 * reads. Devices lists one named camera over a chosen source, HostWith registers it with a
 * headless engine, and a WebCamTexture opened by that name receives pictures as StepUntil runs
 * frames. Other tests hold a feed directly or start a helper process, to check that the capture
 * process ends with its owner. Tests that need ffmpeg are skipped where it is absent.
 */
using System.Diagnostics;
using Brawlboard.Desktop.Services;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Engine.Tests.Storage;

namespace Brawlboard.Desktop.Tests.Services;

/// <summary>
/// Cameras captured through the system's ffmpeg, with ffmpeg's own generated pictures standing in for a camera
/// (this machine may have none): the frames reach the engine upright and moving, and the process ends with them.
/// </summary>
public class FfmpegCameraTests
{
    private const string StandIn = "Stand-in Camera";
    /// <summary>
    /// Generous because it covers starting a process and waiting for its first picture; a wait ends
    /// as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan FrameTimeout = TimeSpan.FromSeconds(20);

    // Red over blue, so that a picture turned upside down on its way shows.
    private static readonly CaptureSource RedOverBlue = new(
        ["-re", "-f", "lavfi", "-i", "color=c=red:s=160x60:r=30 [top]; color=c=blue:s=160x60:r=30 [bottom]; [top][bottom] vstack [out0]"]);

    private static void SkipWithoutFfmpeg() => Skip.If(Tools.Find("ffmpeg") is null, "the ffmpeg program is not installed");

    /// <summary>
    /// The factory ignores the three values it is passed and returns the same source each time, so
    /// a size requested by a texture cannot change what ffmpeg produces.
    /// </summary>
    private static DesktopCameraDevices Devices(CaptureSource source, FfmpegProgram? ffmpeg = null) =>
        new DesktopCameraDevices(false, null, "", ffmpeg ?? FfmpegProgram.System()).Add(StandIn, (_, _, _) => source);

    private static HeadlessHost HostWith(ICameraDevices cameras)
    {
        var host = new HeadlessHost();
        // The cameras are registered before any texture plays, since a texture is given only a
        // camera name and must find the device through the engine.
        host.Engine.Services.Set<ICameraDevices>(cameras);
        return host;
    }

    /// <summary>Steps the engine (its frames read the camera) until <paramref name="condition"/> holds or time is up.</summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> condition) => Wait.Until(() =>
    {
        // The step comes before the check because the camera is read during a frame; checking
        // alone would wait for a picture nobody fetches.
        host.Step();
        return condition();
    }, FrameTimeout);

    /// <summary>
    /// Names a colour with some tolerance, as conversion shifts the values a little: (253, 1, 0) is
    /// still red. Anything else returns its own text, so a failed assertion shows the actual
    /// colour.
    /// </summary>
    private static string Hue(Color32 c) =>
        c.r > 200 && c.g < 40 && c.b < 40 ? "red" : c.b > 200 && c.r < 40 && c.g < 40 ? "blue" : c.ToString();

    [SkippableFact]
    public void A_captured_picture_reaches_the_camera_texture_upright_at_the_size_ffmpeg_writes()
    {
        SkipWithoutFfmpeg();
        using var host = HostWith(Devices(RedOverBlue));
        // Asks for 500 by 800 on purpose. The source is fixed at 160 by 120, two strips of 60 rows
        // stacked, and the texture must take on that real size.
        var texture = new WebCamTexture(StandIn, 500, 800, 30);
        texture.Play();
        try
        {
            Assert.True(StepUntil(host, () => texture.frame is not null), "no picture from ffmpeg; log:\n" + string.Join("\n", host.Log));

            Assert.Equal((160, 120), (texture.width, texture.height));
            // Texture coordinates count from the bottom left. The colours went through ffmpeg's YUV and back.
            Assert.Equal("red", Hue(texture.frame!.GetPixel(80, 100)));
            // Rows 0 to 59 from the bottom are the blue strip and rows 60 to 119 the red one, so
            // 20 and 100 lie well inside each.
            Assert.Equal("blue", Hue(texture.frame.GetPixel(80, 20)));
        }
        finally
        {
            texture.Stop();
        }
    }

    [SkippableFact]
    public void The_test_source_moves_from_picture_to_picture()
    {
        SkipWithoutFfmpeg();
        using var host = HostWith(Devices(CaptureSource.TestSource(320, 240, 30)));
        var texture = new WebCamTexture(StandIn);
        texture.Play();
        try
        {
            Assert.True(StepUntil(host, () => texture.frame is not null), "no picture from ffmpeg; log:\n" + string.Join("\n", host.Log));
            // ToArray copies the bytes, so a later picture written into the same texture cannot
            // change the one being compared.
            var first = texture.frame!.GetRawTextureData().ToArray();
            int version = texture.version;

            // Waits for at least three further versions, which shows a running stream rather than
            // a single late picture.
            Assert.True(StepUntil(host, () => texture.version > version + 2), "the pictures stopped coming");
            Assert.False(first.AsSpan().SequenceEqual(texture.frame.GetRawTextureData()));
        }
        finally
        {
            texture.Stop();
        }
    }

    [SkippableFact]
    public void Stopping_a_feed_ends_its_ffmpeg_process()
    {
        SkipWithoutFfmpeg();
        var feed = (FfmpegCameraFeed)Devices(CaptureSource.TestSource(64, 48, 30)).Open(StandIn, 0, 0, 0)!;
        feed.Start(0);
        // The id is read while the feed runs, because the property is null once the feed has
        // stopped.
        int id = feed.CaptureProcessId ?? throw new InvalidOperationException("ffmpeg did not start");
        // A delivered picture proves that ffmpeg was really working, so its end below is due to
        // Stop and not to a failed start.
        Assert.True(Wait.Until(() => feed.TryReadFrame(0, out _, out _, out _), FrameTimeout));

        feed.Stop();

        Assert.Null(feed.CaptureProcessId);
        // GetProcessById throws ArgumentException when no process has the id. There is no wait
        // here, so the process must be gone by the time Stop returns.
        Assert.Throws<ArgumentException>(() => Process.GetProcessById(id));
    }

    /// <summary>Whether process <paramref name="id"/> is still running (a zombie waiting for its parent to reap it is not).</summary>
    private static bool Running(int id)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{id}/stat");
            // The state letter follows the program name, which stands in parentheses and may
            // itself contain spaces or parentheses, hence the search for the last one. In "4242
            // (sleep) S 1" it is at index 11, and index 13 holds S.
            return stat[(stat.LastIndexOf(')') + 2)..][0] != 'Z';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stat file disappears with the process, so failing to read it counts as not
            // running.
            return false;
        }
    }

    [SkippableFact]
    public void A_capture_program_and_what_it_forked_end_when_the_game_is_killed()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Tools.Find("setsid") is not null, "the capture watchdog needs Linux's setsid");
        using var folder = new TempFolder();
        // A capture program stuck without writing, with a child of its own: each says its process id in a file.
        var program = folder.File("stuck-ffmpeg");
        // $! is the id of the background child and $$ that of the shell. The final exec replaces
        // the shell without changing its id, so the second file names the sleep that remains.
        File.WriteAllText(program, $"""
            #!/bin/sh
            sleep 1000 &
            echo $! > {folder.File("child")}
            echo $$ > {folder.File("program")}
            exec sleep 1000
            """);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The capture is owned by a separate helper process, because the owner has to be killed
        // without taking the test run with it.
        using var game = ProgramRun.StartHelper("capture", program);
        int PidIn(string name) => int.Parse(File.ReadAllText(folder.File(name)).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Wait.Until(() => File.Exists(folder.File("program")) && File.Exists(folder.File("child")) && game.Stdout.Contains("capturing"), FrameTimeout),
            $"the capture never started:\n{game.Stdout}\n{game.Stderr}");
        int captured = PidIn("program"), child = PidIn("child");
        // Both must be alive before the kill; otherwise the wait below would succeed without
        // proving anything.
        Assert.True(Running(captured) && Running(child));

        // SIGKILL: no code of the game runs to end what it started.
        Process.GetProcessById(game.Id).Kill();

        // Polls because the cleanup happens outside the killed process and takes a moment. Both
        // ids are checked, since ending only the capture program would leave its child behind.
        Assert.True(Wait.Until(() => !Running(captured) && !Running(child), FrameTimeout),
            $"still running after the game was killed: {(Running(captured) ? "the capture program " : "")}{(Running(child) ? "its child" : "")}");
    }

    [Fact]
    public void Without_ffmpeg_the_cameras_show_nothing_and_the_log_says_so_once()
    {
        // A path that does not exist gives the same result whether or not ffmpeg is installed, so
        // this test needs no skip.
        var devices = Devices(CaptureSource.TestSource(64, 48, 30), new FfmpegProgram("/nonexistent/bin/ffmpeg"));
        using var host = HostWith(devices);
        var first = new WebCamTexture(StandIn);
        var second = new WebCamTexture(StandIn);

        first.Play();
        second.Play();
        host.Step(10);

        Assert.Null(first.frame);
        Assert.Null(second.frame);
        // Two cameras fail for the same reason over ten steps, yet there must be exactly one line.
        var line = Assert.Single(host.Log);
        Assert.Contains("ffmpeg", line);
    }

    [SkippableFact]
    public void A_device_ffmpeg_cannot_read_shows_nothing_and_the_log_says_why()
    {
        SkipWithoutFfmpeg();
        using var host = HostWith(Devices(CaptureSource.VideoDevice("/nonexistent/video0", 640, 480, 30)));
        var texture = new WebCamTexture(StandIn);
        texture.Play();
        try
        {
            // Here ffmpeg itself starts and then fails on the device, so the error only turns up
            // after some frames and has to be waited for.
            Assert.True(StepUntil(host, () => host.Log.Count > 0), "ffmpeg's failure never reached the log");
            Assert.Null(texture.frame);
            var line = Assert.Single(host.Log);
            Assert.Contains("stopped delivering pictures", line);
            Assert.Contains("/nonexistent/video0", line);
        }
        finally
        {
            texture.Stop();
        }
    }

    [SkippableFact]
    public void A_video_device_of_this_machine_delivers_pictures()
    {
        SkipWithoutFfmpeg();
        var devices = new DesktopCameraDevices(false);
        // v4l2loopback would give a virtual device, but loading kernel modules is not possible everywhere.
        Skip.If(devices.Devices.Count == 0, "this machine lists no video device (no camera, and no v4l2loopback module loaded)");
        using var host = HostWith(devices);
        // No size is requested, so any device can answer with one of its own; only a minimum width
        // is checked below.
        var texture = new WebCamTexture(devices.Devices[0].name);
        texture.Play();
        try
        {
            Assert.True(StepUntil(host, () => texture.frame is not null), "no picture from the device; log:\n" + string.Join("\n", host.Log));
            Assert.True(texture.width >= 100);
        }
        finally
        {
            texture.Stop();
        }
    }
}
