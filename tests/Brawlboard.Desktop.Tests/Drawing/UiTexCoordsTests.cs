using Brawlboard.Desktop.Drawing;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Drawing;

public class UiTexCoordsTests
{
    [Theory]
    // Uploaded pictures hold their top row first: the top of a part is 1 - its upper edge.
    [InlineData(0f, 0f, 1f, 1f, false, false, 0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.25f, false, false, 0.25f, 0.75f, 0.25f, 0.5f)]
    [InlineData(0f, 0f, 1f, 1f, true, false, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, -1f, 1f, false, false, 1f, 0f, 0f, 1f)]          // a negative width mirrors
    [InlineData(1f, 0f, -1f, 1f, true, false, 0f, 1f, 0f, 1f)]           // ... and a mirrored item mirrors back
    [InlineData(0f, 1f, 1f, -1f, false, false, 0f, 1f, 1f, 0f)]          // a negative height turns upside down
    // Rendered pictures hold their bottom row first.
    [InlineData(0f, 0f, 1f, 1f, false, true, 0f, 1f, 1f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.25f, false, true, 0.25f, 0.75f, 0.75f, 0.5f)]
    public void Edges_follow_the_part_shown_and_the_storage(float x, float y, float w, float h, bool flipX, bool bottomRowFirst,
        float left, float right, float top, float bottom) =>
        Assert.Equal(new UiTexCoords(left, right, top, bottom), UiTexCoords.For(new Rect(x, y, w, h), flipX, bottomRowFirst));
}
