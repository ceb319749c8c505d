/*
 * Holds two separately computed layouts together: the shop row of a fresh game screen and the
 * toast of OverlayLayout. A change to either that makes them overlap or drift apart fails here.
 */
using Brawlboard.Desktop.Drawing;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Drawing;

/// <summary>The house-ad layer's toast against the game screen it floats over, as the game lays that screen out.</summary>
public class OverlayLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 960)]
    [InlineData(960, 540)]
    public void The_toast_floats_just_above_the_shop_row_in_every_window_shape(int width, int height)
    {
        using var host = FreshGame.Levels(width, height);
        // Screen y grows downwards, so the smallest yMin is the top of the tallest control in the
        // row.
        float shopTop = new[] { "Monster Video", "Fight Button", "Archer Video" }
            .Select(name => host.Engine.Scenes.FindByName(name) ?? throw new InvalidOperationException($"no {name} on a fresh game screen"))
            .Min(control => ((RectTransform)control.transform).GetScreenRect().yMin);
        var layout = new OverlayLayout(width, height);

        var toast = layout.Toast(200f);

        float gap = shopTop - (toast.Y + toast.Height);
        Assert.InRange(gap, 0f, 16f * layout.Scale);
    }
}
