using System.Numerics;
using Brawlboard.Desktop.Services;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>
/// The camera scenes in the real program with the synthetic camera: its moving bars and the still ramp below them
/// show upright in the preview, mirrored in the selfie and as they are in the camera scene.
/// </summary>
public class CameraWindowTests : IClassFixture<XvfbDisplay>
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);
    private readonly XvfbDisplay x;

    public CameraWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>Where the scene lays the preview out in the window once the synthetic camera shows.</summary>
    private static Rect PreviewRect(string scene)
    {
        using var host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { ScreenWidth = Width, ScreenHeight = Height });
        host.Engine.Services.Set<ICameraDevices>(new HeadlessCameraDevices(new HeadlessCamera(DesktopCameraDevices.TestPatternName, true,
            DesktopCameraDevices.TestPatternWidth, DesktopCameraDevices.TestPatternHeight)));
        host.LoadScene(scene);
        host.Step(3);
        var image = GameObject.Find("Camera Image") ?? throw new InvalidOperationException($"{scene} has no camera image");
        return ((RectTransform)image.transform).GetScreenRect();
    }

    private static bool Grey((int r, int g, int b) p) => Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b)) < 24;

    private static bool Saturated((int r, int g, int b) p) => Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b)) > 120;

    private static int Level((int r, int g, int b) p) => (p.r + p.g + p.b) / 3;

    /// <summary>Samples across the picture at <paramref name="down"/> of its height from its top.</summary>
    private static List<(int r, int g, int b)> Row(ImageResult shot, Rect picture, float down) =>
        Enumerable.Range(0, 16).Select(i => shot.PixelAt(new Vector2(picture.x + picture.width * (i + 0.5f) / 16f, picture.y + picture.height * down))).ToList();

    private static bool ShowsBars(ImageResult shot, Rect picture) => Row(shot, picture, 0.4f).Count(Saturated) >= 8;

    [SkippableTheory]
    [InlineData(GameScenes.Selfie, true)]
    [InlineData(GameScenes.Camera, false)]
    public void The_test_camera_shows_moving_bars_upright_over_its_ramp(string scene, bool mirrored)
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using (var help = ProgramRun.StartGame(null, "--help"))
        {
            help.WaitForExit(Timeout);
            Skip.IfNot(help.Stdout.Contains("--scene"), "the program has no --scene option to open a camera scene with");
        }
        var picture = PreviewRect(scene);
        using var window = new GameWindow(x, "--camera", "test", "--scene", scene);

        var first = window.ScreenshotWhen(s => ShowsBars(s, picture), Timeout);
        Assert.True(ShowsBars(first, picture), $"no colour bars in the preview at {picture}: {string.Join(" ", Row(first, picture, 0.4f))}");

        // The ramp lies along the bottom of the picture: grey all the way, dark at the left unless mirrored.
        var ramp = Row(first, picture, 0.92f);
        Assert.All(ramp, p => Assert.True(Grey(p), $"the bottom of the picture is not the grey ramp: {string.Join(" ", ramp)}"));
        var levels = ramp.Select(Level).ToList();
        var rising = mirrored ? Enumerable.Reverse(levels).ToList() : levels;
        Assert.Equal(rising.Order(), rising);
        Assert.True(rising[^1] - rising[0] > 100, $"the ramp does not run from dark to light: {string.Join(" ", levels)}");

        // The bars move; the ramp stays.
        var bars = Row(first, picture, 0.4f);
        var later = window.ScreenshotWhen(s => !Row(s, picture, 0.4f).SequenceEqual(bars), Timeout);
        Assert.NotEqual(bars, Row(later, picture, 0.4f));
        Assert.Equal(levels, Row(later, picture, 0.92f).Select(Level));
        Assert.True(ShowsBars(later, picture));

        window.RequestClose();
        Assert.Equal(0, window.Game.WaitForExit(Timeout));
    }
}
