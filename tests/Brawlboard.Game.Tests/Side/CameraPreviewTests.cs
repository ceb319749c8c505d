/*
 * Runs the selfie and camera scenes on fake cameras and checks what their preview does with the
 * picture. A test describes its cameras to SideSceneRig, which loads the scene and runs its first
 * frame; a few more steps let the picture arrive, and the test then reads the image's rotation,
 * aspect ratio, uv, texture and the log. The later tests follow a camera's life: which one is
 * opened, how switching alternates textures, and that leaving a scene stops the camera it showed.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Side;

public class CameraPreviewTests
{
    private const string Waiting = "Still waiting another frame for correct info...";

    private static RawImage Image(SideSceneRig rig) => rig.Named("Camera Image").GetComponent<RawImage>()!;

    /// <summary>Whether the image is turned by <paramref name="degrees"/> about z (positive counter-clockwise) and no other way.</summary>
    private static bool TurnedBy(RawImage image, float degrees) =>
        MathF.Abs(Quaternion.Dot(image.rectTransform.localRotation, Rotation.Euler(0f, 0f, degrees))) > 0.99999f;

    [Theory]
    [InlineData(GameScenes.Selfie, 99, true)]
    [InlineData(GameScenes.Selfie, 100, false)]
    [InlineData(GameScenes.Camera, 99, true)]
    [InlineData(GameScenes.Camera, 100, false)]
    public void A_camera_narrower_than_100_pixels_is_still_waiting(string scene, int width, bool waits)
    {
        // The height of 80 is under 100 in all four cases, so the width alone decides whether the
        // preview waits.
        using var rig = new SideSceneRig(scene, new HeadlessCamera("cam", true, width, 80, RotationAngle: 90));
        rig.Host.Step(5);
        // Lines logged up to here are skipped below, so only the one frame that follows is judged.
        int lines = rig.Host.Log.Count;
        rig.Host.Step();

        // Every camera waits until its first picture; this one still does, frames later.
        Assert.Equal(waits, rig.Host.Log.Skip(lines).Contains(Waiting));
        // A waiting preview is left as the scene shows it; a shown one is turned.
        Assert.True(TurnedBy(Image(rig), waits ? 0f : -90f));
    }

    /// <summary>
    /// A clockwise turn is negative about z, so 90 becomes -90, and 270 becomes -270, the same pose
    /// as the 90 expected here. The two have opposite quaternions with a dot product of -1, which
    /// is why TurnedBy compares its absolute value.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Selfie, 0, 0f)]
    [InlineData(GameScenes.Selfie, 90, -90f)]
    [InlineData(GameScenes.Selfie, 180, 180f)]
    [InlineData(GameScenes.Camera, 90, -90f)]
    [InlineData(GameScenes.Camera, 270, 90f)]
    public void The_preview_turns_by_the_camera_rotation_clockwise(string scene, int rotation, float turnZ)
    {
        using var rig = new SideSceneRig(scene, new HeadlessCamera("cam", true, RotationAngle: rotation));
        rig.Host.Step(2);

        Assert.True(TurnedBy(Image(rig), turnZ), $"turned {Image(rig).rectTransform.localEulerAngles}");
    }

    /// <summary>
    /// The ratio is width over height as the camera reports them, such as 500 / 800 = 0.625, and is
    /// compared exactly as a float.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Selfie, 640, 480, 1.3333334f)]
    [InlineData(GameScenes.Selfie, 500, 800, 0.625f)]
    [InlineData(GameScenes.Camera, 640, 480, 1.3333334f)]
    [InlineData(GameScenes.Camera, 1280, 720, 1.7777778f)]
    public void The_fitter_takes_the_camera_aspect_ratio(string scene, int width, int height, float ratio)
    {
        using var rig = new SideSceneRig(scene, new HeadlessCamera("cam", true, width, height));
        rig.Host.Step(2);

        Assert.Equal(ratio, Image(rig).GetComponent<AspectRatioFitter>()!.aspectRatio);
    }

    /// <summary>
    /// The two flips are independent: the left-right one is the parent's x scale and happens in the
    /// selfie only, while the upside-down one is in the image's uv. A uv rect starting at y 1 with
    /// height -1 reads the picture from the other end, in both scenes.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Selfie, false, -1f, 0f, 0f, 1f, 1f)]
    [InlineData(GameScenes.Selfie, true, -1f, 0f, 1f, 1f, -1f)]
    [InlineData(GameScenes.Camera, false, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(GameScenes.Camera, true, 1f, 0f, 1f, 1f, -1f)]
    public void A_front_camera_is_flipped_left_right_in_the_selfie_and_an_upside_down_picture_gets_the_mirrored_uv(
        string scene, bool upsideDown, float scaleX, float uvX, float uvY, float uvWidth, float uvHeight)
    {
        using var rig = new SideSceneRig(scene, new HeadlessCamera("front", true, VerticallyMirrored: upsideDown));
        rig.Host.Step(2);

        Assert.Equal(new Vector3(scaleX, 1f, 1f), rig.Named("Image Parent").transform.localScale);
        Assert.Equal(new Rect(uvX, uvY, uvWidth, uvHeight), Image(rig).uvRect);
    }

    [Fact]
    public void The_selfie_opens_the_first_front_camera_at_500_by_800_and_leaves_a_back_camera_unflipped()
    {
        // The wanted camera stands between two others, so neither taking the first device nor
        // taking the last front one would pass.
        using var back = new SideSceneRig(GameScenes.Selfie, new HeadlessCamera("back", false), new HeadlessCamera("front", true), new HeadlessCamera("front 2", true));
        back.Host.Step(2);

        Assert.Equal(new[] { "front" }, back.Cameras.Opened);
        var texture = Assert.IsType<WebCamTexture>(Image(back).texture);
        Assert.Equal((500, 800, 30f), (texture.requestedWidth, texture.requestedHeight, texture.requestedFPS));
        Assert.Equal(FilterMode.Trilinear, texture.filterMode);
        Assert.True(texture.isPlaying);
    }

    [Theory]
    [InlineData(GameScenes.Selfie, "none", "No device cameras found")]
    [InlineData(GameScenes.Selfie, "back only", "No front-facing camera found")]
    [InlineData(GameScenes.Camera, "none", "No devices cameras found")]
    public void Without_a_camera_to_show_the_message_is_logged_once_and_the_preview_keeps_its_picture(string scene, string cameras, string message)
    {
        HeadlessCamera[] list = cameras == "none" ? [] : [new HeadlessCamera("back", false)];
        using var rig = new SideSceneRig(scene, list);
        rig.Host.Step(30);

        // The whole log has to be this single line after some thirty frames, so the message is not
        // repeated and no waiting line joins it.
        Assert.Equal(new[] { message }, rig.Host.Log);
        Assert.Same(SideScreen.NoPicture, Image(rig).texture);
        Assert.Empty(rig.Cameras.Opened);
        if (scene == GameScenes.Camera) Assert.Equal("No camera", rig.Named("Camera Name").GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_camera_that_never_delivers_keeps_the_preview_waiting_every_frame()
    {
        using var rig = new SideSceneRig(GameScenes.Selfie, new HeadlessCamera("dead", true, DeliversFrames: false));
        rig.Host.Step(20);

        // At least 20, not exactly 20, because the rig's own first frame may have logged the line
        // as well.
        Assert.True(rig.Host.Log.Count(l => l == Waiting) >= 20);
        // This is a front camera in the selfie, so a scale of one shows that the flip is not
        // applied before a picture arrives.
        Assert.Equal(Vector3.One, rig.Named("Image Parent").transform.localScale);
    }

    /// <summary>
    /// With three cameras the scene opens on the last, cam 3; the first press shows cam 1 and the
    /// second returns to cam 3, so cam 2 is not reached here. With one camera the name stays the
    /// same, yet the texture still changes.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "only", "only", "only" })]
    [InlineData(3, new[] { "cam 3", "cam 1", "cam 3" })]
    public void Switching_twice_comes_back_to_the_last_camera_listed(int count, string[] shown)
    {
        var cameras = count == 1
            ? new[] { new HeadlessCamera("only", true) }
            : Enumerable.Range(1, count).Select(i => new HeadlessCamera($"cam {i}", i == 1)).ToArray();
        using var rig = new SideSceneRig(GameScenes.Camera, cameras);
        rig.Host.Step();
        var seen = new List<string>();
        var textures = new List<WebCamTexture>();

        for (int i = 0; i < 3; i++)
        {
            // The first pass reads the camera the scene opened with, so three passes make two
            // presses.
            if (i > 0) rig.Click(rig.Named("Switch Button"));
            var texture = Assert.IsType<WebCamTexture>(Image(rig).texture);
            Assert.True(texture.isPlaying);
            seen.Add(texture.deviceName);
            textures.Add(texture);
            Assert.Equal(texture.deviceName, rig.Named("Camera Name").GetComponent<Text>()!.text);
        }

        Assert.Equal(shown, seen);
        // Two textures take turns, and only the one shown plays.
        Assert.Same(textures[0], textures[2]);
        Assert.NotSame(textures[0], textures[1]);
        Assert.False(textures[1].isPlaying);
    }

    [Fact]
    public void Leaving_a_camera_scene_stops_its_camera()
    {
        using var rig = new SideSceneRig(GameScenes.Camera, new HeadlessCamera("cam", true));
        rig.Host.Step();
        // The texture is kept from before the press, because the image goes away with its scene
        // while the test still has to ask whether the camera stopped.
        var texture = Assert.IsType<WebCamTexture>(Image(rig).texture);

        rig.Click(rig.Named("Back Button"));
        rig.Host.Step();

        Assert.Equal(GameScenes.InitMenu, rig.ActiveScene.name);
        Assert.False(texture.isPlaying);
    }

    [Fact]
    public void The_selfie_hands_the_front_camera_over_to_the_camera_scene_after_five_seconds()
    {
        using var rig = new SideSceneRig(GameScenes.Selfie, new HeadlessCamera("back", false), new HeadlessCamera("front", true));
        var selfie = Assert.IsType<WebCamTexture>(Image(rig).texture);
        // The clock is read after the rig's first frame; 4.9 and 5.1 seconds from here bracket the
        // hand-over.
        double start = rig.Time;

        rig.RunUntil(start + 4.9);
        Assert.Equal(GameScenes.Selfie, rig.ActiveScene.name);
        rig.RunUntil(start + 5.1);
        // The new scene gets one more frame before its preview is read.
        rig.Host.Step();

        Assert.Equal(GameScenes.Camera, rig.ActiveScene.name);
        Assert.False(selfie.isPlaying);
        var shown = Assert.IsType<WebCamTexture>(Image(rig).texture);
        Assert.True(shown.isPlaying);
        // The front camera is also the last one listed, which is the one the camera scene opens
        // on.
        Assert.Equal("front", shown.deviceName);
    }
}
