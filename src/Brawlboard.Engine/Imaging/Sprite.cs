using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>A rectangle of a texture drawn as a picture: an icon, a card, a button face.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name = "";

    public Texture2D texture { get; }

    /// <summary>The rectangle in texture pixels from the bottom left.</summary>
    public Rect rect { get; }

    /// <summary>The pivot as given to <see cref="Create"/>: (0, 0) the rectangle's bottom left, (1, 1) its top right.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>The rectangle in texture coordinates (0 to 1, from the bottom left), as the shell samples it.</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>
    /// A sprite over <paramref name="rect"/> of <paramref name="texture"/>. The rectangle is cut to the texture,
    /// so a sprite never samples outside it; a pixels-per-unit that is not positive reads as 100.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        float ax = Within(rect.xMin, texture.width), bx = Within(rect.xMax, texture.width);
        float ay = Within(rect.yMin, texture.height), by = Within(rect.yMax, texture.height);
        float x0 = MathF.Min(ax, bx), x1 = MathF.Max(ax, bx), y0 = MathF.Min(ay, by), y1 = MathF.Max(ay, by);
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit)) pixelsPerUnit = 100f;
        return new Sprite(texture, new Rect(x0, y0, x1 - x0, y1 - y0), pivot, pixelsPerUnit) { name = texture.name };
    }

    private static float Within(float v, float max) => float.IsFinite(v) ? Math.Clamp(v, 0f, max) : 0f;
}
