/*
 * Checks the size AspectRatioFitter gives a 300 × 200 picture in its different modes, and that the
 * picture stays centred on its parent.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.UI;

public class AspectRatioFitterTests
{
    [Theory]
    // A 640 × 480 camera picture in a 1080 × 1920 portrait parent.
    [InlineData(AspectMode.FitInParent, 1080f, 810f)]
    [InlineData(AspectMode.EnvelopeParent, 2560f, 1920f)]
    [InlineData(AspectMode.WidthControlsHeight, 300f, 225f)]
    [InlineData(AspectMode.HeightControlsWidth, 266.6667f, 200f)]
    [InlineData(AspectMode.None, 300f, 200f)]
    public void The_fitter_sizes_its_rectangle_to_the_ratio(AspectMode mode, float width, float height)
    {
        AspectRatioFitter fitter = null!;
        using var host = UiTestHost.Open(() =>
        {
            var picture = RectTransform.Create("picture", UiFactory.CreateCanvas("camera").transform);
            picture.sizeDelta = new Vector2(300f, 200f);
            picture.gameObject.AddComponent<RawImage>();
            fitter = picture.gameObject.AddComponent<AspectRatioFitter>();
            fitter.aspectMode = mode;
        });

        // The ratio is set once the scene is open and the rectangle is read without a step, so the
        // new size must show at once. At 4:3, fitting takes the full width, 1080 / (4/3) = 810
        // high, while enveloping takes the full height, 1920 × 4/3 = 2560 wide.
        fitter.aspectRatio = 640f / 480f;
        var r = fitter.GetComponent<RectTransform>()!.GetScreenRect();

        Assert.Equal(width, r.width, 2);
        Assert.Equal(height, r.height, 2);
        Assert.Equal(540f, r.center.X, 2);
        Assert.Equal(960f, r.center.Y, 2);
    }
}
