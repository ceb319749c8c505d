namespace Brawlboard.Engine;

/// <summary>A texture (a downloaded picture, a live camera) drawn over the element's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>The part of the texture shown, in texture coordinates from its bottom left; a negative size mirrors.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
