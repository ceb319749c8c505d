/*
 * Checks WebCamTexture over scripted cameras: its placeholder size before the first picture, the
 * pace of new pictures, stopping, and failures to open. Tests register an ICameraDevices service
 * in the host, play a texture and step frames, since pictures arrive during steps and not in Play.
 * The colours come from TestPattern, whose bars move from picture to picture over a ramp that
 * stays still. Two small fakes at the end show whether a feed was started and stopped.
 */
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Devices;

public class CameraTests
{
    /// <summary>
    /// The service has to be set before a texture plays or the devices are listed. Called without
    /// arguments, it gives a host that has no camera.
    /// </summary>
    private static HeadlessHost HostWith(params HeadlessCamera[] cameras)
    {
        var host = new HeadlessHost();
        host.Engine.Services.Set<ICameraDevices>(new HeadlessCameraDevices(cameras));
        return host;
    }

    [Fact]
    public void A_camera_reports_a_placeholder_size_until_its_first_picture_then_its_own()
    {
        using var host = HostWith(new HeadlessCamera("back", false), new HeadlessCamera("front", true, 320, 240, RotationAngle: 90, VerticallyMirrored: true));
        // The requested 500 × 800 shows up in neither size checked below: first comes the 16 × 16
        // placeholder, then the camera's own 320 × 240.
        var texture = new WebCamTexture("front", 500, 800, 30);

        texture.Play();
        Assert.True(texture.isPlaying);
        Assert.Equal((16, 16), (texture.width, texture.height));
        Assert.Null(texture.frame);

        host.Step();

        Assert.Equal((320, 240), (texture.width, texture.height));
        Assert.Equal(90, texture.videoRotationAngle);
        Assert.True(texture.videoVerticallyMirrored);
        Assert.True(texture.didUpdateThisFrame);
        // Rows count from the bottom, so row 239 is the top one, where the bars are and not the
        // ramp.
        Assert.Equal(TestPattern.Bar(0), (Color32)texture.frame!.GetPixel(0, 239));
    }

    [Fact]
    public void The_devices_list_names_each_camera_and_its_facing()
    {
        using var host = HostWith(new HeadlessCamera("back", false), new HeadlessCamera("front", true));
        Assert.Equal(new[] { new WebCamDevice("back", false), new WebCamDevice("front", true) }, WebCamTexture.devices);
    }

    [Fact]
    public void A_thirty_frame_camera_brings_a_new_moved_picture_every_other_frame_of_sixty()
    {
        using var host = HostWith(new HeadlessCamera("cam", true, 64, 8, Fps: 30));
        // No device name is given, so the only camera is opened and its name is reported
        // afterwards.
        var texture = new WebCamTexture();
        texture.Play();
        var updates = new List<bool>();
        // The pattern moves right by 4 pixels per picture and wraps at 64. Column 0 therefore
        // shows what began at columns 0, 60, 56 and 52, which with 8 pixels per bar are bars 0, 7,
        // 7 and 6.
        var firstPixels = new List<Color32>();

        for (int i = 0; i < 6; i++)
        {
            host.Step();
            updates.Add(texture.didUpdateThisFrame);
            if (texture.didUpdateThisFrame) firstPixels.Add((Color32)texture.frame!.GetPixel(0, 7));
        }

        Assert.Equal("cam", texture.deviceName);
        // Picture 0 is ready when Play is called, picture 1 at 1/30 s (frame 2), then one every other frame.
        Assert.Equal(new[] { true, true, false, true, false, true }, updates);
        // 8 pixels per bar and 4 per picture: the bar under the left edge changes every other picture.
        Assert.Equal(new[] { TestPattern.Bar(0), TestPattern.Bar(7), TestPattern.Bar(7), TestPattern.Bar(6) }, firstPixels);
    }

    [Fact]
    public void A_stopped_camera_keeps_its_last_picture_and_brings_no_more()
    {
        using var host = HostWith(new HeadlessCamera("cam", true));
        var texture = new WebCamTexture("cam");
        texture.Play();
        host.Step();
        // Taken after the first picture, so an unchanged value ten frames later means that no
        // other arrived. The width also stays at 640 instead of going back to 16.
        int version = texture.version;

        texture.Stop();
        host.Step(10);

        Assert.False(texture.isPlaying);
        Assert.Equal(version, texture.version);
        Assert.Equal(640, texture.width);
    }

    [Theory]
    [InlineData("no cameras", "", "Cannot open camera: no camera found")]
    [InlineData("one camera", "elsewhere", "Cannot open camera: no device named \"elsewhere\"")]
    public void A_camera_that_cannot_be_opened_logs_and_does_not_play(string setup, string deviceName, string log)
    {
        using var host = setup == "no cameras" ? HostWith() : HostWith(new HeadlessCamera("cam", true));
        var texture = new WebCamTexture(deviceName);

        texture.Play();
        // A step after the failed Play gives a picture the chance to arrive and a repeated log
        // line the chance to appear.
        host.Step();

        Assert.False(texture.isPlaying);
        Assert.Equal(16, texture.width);
        Assert.Equal(new[] { log }, host.Log);
    }

    [Fact]
    public void A_camera_that_never_delivers_stays_at_the_placeholder_size()
    {
        using var host = HostWith(new HeadlessCamera("dead", true, DeliversFrames: false));
        var texture = new WebCamTexture("dead");

        texture.Play();
        host.Step(30);

        // Playing means that the camera was opened, not that it has delivered anything, so callers
        // must look at the size or the frame.
        Assert.True(texture.isPlaying);
        Assert.Equal((16, 16), (texture.width, texture.height));
    }

    [Theory]
    [InlineData("the scene it played in goes")]
    [InlineData("the program quits")]
    public void A_playing_camera_stops_when(string end)
    {
        var feed = new RecordingFeed();
        // Needs two scenes in the build list, so that the texture can be played in one and the
        // other loaded over it.
        using var host = new HeadlessHost(new SceneList().Add("first", () => { }).Add("second", () => { }));
        host.Engine.Services.Set<ICameraDevices>(new SingleFeedCamera(feed));
        host.LoadScene("first");
        var texture = new WebCamTexture("cam");
        texture.Play();
        host.Step();
        Assert.True(feed.Running);

        // Shutdown must stop the feed before it returns, as no step follows. The scene change gets
        // two frames to take effect.
        if (end == "the program quits") host.Engine.Shutdown();
        else
        {
            SceneManager.LoadScene("second");
            host.Step(2);
        }

        Assert.False(texture.isPlaying);
        Assert.False(feed.Running);
    }

    [Fact]
    public void The_synthetic_picture_has_bars_over_a_still_ramp_dark_at_the_left()
    {
        using var host = HostWith(new HeadlessCamera("cam", true, 80, 50));
        var texture = new WebCamTexture("cam");
        texture.Play();
        host.Step();
        var picture = texture.frame!;
        // The ramp fills the lowest rows, so its top row is one less than its row count and the
        // bars begin just above.
        int rampTop = TestPattern.RampRows(50) - 1;

        Color32 dark = picture.GetPixel(0, 0), light = picture.GetPixel(79, rampTop);
        Assert.Equal((TestPattern.RampDark, TestPattern.RampLight), (dark.r, light.r));
        Assert.Equal(TestPattern.Bar(0), (Color32)picture.GetPixel(0, rampTop + 1));
        // 80 columns make bars 10 wide, so column 79 lies in the last one, bar 7.
        Assert.Equal(TestPattern.Bar(7), (Color32)picture.GetPixel(79, 49));
    }

    /// <summary>
    /// Records whether it is running and never has a picture, so the test sees the stop reach the
    /// device side and not just the texture's own flag.
    /// </summary>
    private sealed class RecordingFeed : ICameraFeed
    {
        public bool Running { get; private set; }
        public int RotationAngle => 0;
        public bool VerticallyMirrored => false;
        public void Start(double time) => Running = true;
        public void Stop() => Running = false;

        public bool TryReadFrame(double time, out int width, out int height, out Color32[] pixels)
        {
            (width, height, pixels) = (0, 0, []);
            return false;
        }
    }

    /// <summary>
    /// Hands out the one feed given to it, so the test can watch the same object that the texture
    /// opened; another name gets null.
    /// </summary>
    private sealed class SingleFeedCamera(ICameraFeed feed) : ICameraDevices
    {
        public IReadOnlyList<WebCamDevice> Devices { get; } = [new WebCamDevice("cam", true)];
        public ICameraFeed? Open(string deviceName, int requestedWidth, int requestedHeight, int requestedFps) => deviceName == "cam" ? feed : null;
    }
}
