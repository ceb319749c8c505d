using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The texture coordinates at the edges of a drawn rectangle (the graphics card's, top row 0), from the engine's
/// part of a picture (from its bottom left, a negative size mirroring it) and how the picture is stored.
/// </summary>
public readonly record struct UiTexCoords(float Left, float Right, float Top, float Bottom)
{
    /// <param name="uv">The part shown, in texture coordinates from the bottom left.</param>
    /// <param name="flipX">The picture is mirrored left to right inside its rectangle.</param>
    /// <param name="bottomRowFirst">
    /// The texture holds its bottom row first (a picture rendered on the card); uploaded pixels hold the top row first.
    /// </param>
    public static UiTexCoords For(Rect uv, bool flipX, bool bottomRowFirst)
    {
        float left = uv.x, right = uv.x + uv.width;
        if (flipX) (left, right) = (right, left);
        float top = uv.y + uv.height, bottom = uv.y;
        return bottomRowFirst
            ? new UiTexCoords(left, right, top, bottom)
            : new UiTexCoords(left, right, 1f - top, 1f - bottom);
    }
}
