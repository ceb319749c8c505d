/*
 * Draws small icons from formulas instead of image files. Each shape function takes a point and
 * returns a colour and a signed distance, and Paint samples it once per pixel to build a sprite.
 * The first read of a public property runs the painting; later reads return the same sprite.
 * Shapes are combined by distance: Min joins two, Max keeps their overlap.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The game screen's icons, painted once into textures from simple shapes (a coin, a video, cards, a gear, a lock,
/// a retry arrow, a speaker, a phone buzzing), with soft edges so they scale well.
/// </summary>
public static class Icons
{
    private const int Size = 96;

    private static readonly Lazy<Sprite> coin = Paint("coin", CoinShape);
    private static readonly Lazy<Sprite> video = Paint("video", VideoShape);
    private static readonly Lazy<Sprite> cards = Paint("cards", CardsShape);
    private static readonly Lazy<Sprite> gear = Paint("gear", GearShape);
    private static readonly Lazy<Sprite> padlock = Paint("lock", LockShape);
    private static readonly Lazy<Sprite> retry = Paint("retry", RetryShape);

    public static Sprite Coin => coin.Value;
    public static Sprite Video => video.Value;
    public static Sprite Cards => cards.Value;
    public static Sprite Gear => gear.Value;
    public static Sprite Lock => padlock.Value;
    public static Sprite Retry => retry.Value;

    /// <summary>A shape gives, for a point in [-1, 1]², its colour and a signed distance (negative inside).</summary>
    private delegate (Color color, float distance) Shape(Vector2 p);

    /// <summary>
    /// Wraps the work in a Lazy and paints nothing yet. Static fields are set in textual order, so
    /// the delay also lets Gold, DarkGold and White further down get their values before a shape
    /// reads them.
    /// </summary>
    private static Lazy<Sprite> Paint(string name, Shape shape) => new(() =>
    {
        var texture = new Texture2D(Size, Size) { name = name };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Samples the pixel's centre: x = 0 gives about -0.99 and x = 95 about 0.99.
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
                var (color, d) = shape(p);
                // A pixel is 2 / Size wide, so d * Size / 2 is the distance in pixels. The edge
                // itself gets 0.5, half a pixel inside gets 1 and half a pixel outside 0; d =
                // 0.005 is 0.24 pixels out and gives 0.26.
                float coverage = Math.Clamp(0.5f - d * Size / 2f, 0f, 1f);
                texture.SetPixel(x, y, new Color(color.r, color.g, color.b, color.a * coverage));
            }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), 100f);
    });

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The half size includes the rounding: the box is shrunk by round, then the distance is
    /// reduced by it, so the straight sides stay at half. The first term measures outside the
    /// shrunk box, the second is the negative depth inside it.
    /// </summary>
    private static float Box(Vector2 p, Vector2 c, Vector2 half, float round = 0f)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    private static readonly Color Gold = Color.Hex("FFC93C");
    private static readonly Color DarkGold = Color.Hex("D99A1E");
    private static readonly Color White = Color.Hex("FFFFFF");

    private static (Color, float) CoinShape(Vector2 p)
    {
        float outer = Circle(p, Vector2.Zero, 0.9f);
        float inner = Circle(p, Vector2.Zero, 0.65f);
        // A raised star-like mark in the middle: a diamond.
        float mark = MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.38f;
        var color = inner > 0f ? DarkGold : mark < 0f ? Color.Hex("FFF1B8") : Gold;
        return (color, outer);
    }

    private static (Color, float) VideoShape(Vector2 p)
    {
        float body = Box(p, new Vector2(-0.15f, 0f), new Vector2(0.62f, 0.5f), 0.15f);
        // The lens starts at x = 0.316, inside the body that ends at 0.47, so the two join without
        // a gap.
        float lens = TriangleRight(p - new Vector2(0.62f, 0f), 0.38f);
        float play = TriangleRight(p - new Vector2(-0.18f, 0f), 0.26f);
        float shape = MathF.Min(body, lens);
        return (play < 0f ? Color.Hex("E53935") : White, shape);
    }

    // A triangle pointing right, centred on the origin, of half-height h.
    private static float TriangleRight(Vector2 p, float h)
    {
        // The left side lies at -0.8h, where the slanted sides are h above and below the axis;
        // they meet at x = 1.2h.
        float d1 = -p.X - h * 0.8f;
        float d2 = (p.X * 0.5f + MathF.Abs(p.Y)) - h * 0.6f;
        return MathF.Max(d1, d2);
    }

    private static (Color, float) CardsShape(Vector2 p)
    {
        // Turning the point by 0.25 radians, about 14 degrees, makes the back card appear turned
        // the opposite way.
        var r = Vector2.Transform(p - new Vector2(-0.15f, 0f), Matrix3x2.CreateRotation(0.25f));
        float back = Box(r, Vector2.Zero, new Vector2(0.42f, 0.6f), 0.1f);
        float front = Box(p - new Vector2(0.18f, -0.05f), Vector2.Zero, new Vector2(0.42f, 0.6f), 0.1f);
        float heart = Circle(p, new Vector2(0.18f, -0.05f), 0.18f);
        var color = front < 0f ? (heart < 0f ? Color.Hex("E53935") : White) : Color.Hex("BBDEFB");
        return (color, MathF.Min(back, front));
    }

    private static (Color, float) GearShape(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        // The sine is positive over eight arcs of the circle, which gives eight teeth of radius
        // 0.86 with gaps at 0.58.
        float teeth = 0.72f + 0.14f * MathF.Sign(MathF.Sin(angle * 8f));
        float ring = p.Length() - teeth;
        float hole = 0.3f - p.Length();
        return (White, MathF.Max(ring, hole));
    }

    private static (Color, float) LockShape(Vector2 p)
    {
        float body = Box(p, new Vector2(0f, -0.25f), new Vector2(0.55f, 0.45f), 0.1f);
        // The absolute value turns the circle into a band from radius 0.25 to 0.45.
        float shackle = MathF.Abs(Circle(p, new Vector2(0f, 0.25f), 0.35f)) - 0.1f;
        // Keeps the part above y = 0.2, which is the top of the body, so the arch stands on it.
        shackle = MathF.Max(shackle, -(p.Y - 0.2f));
        float keyhole = Circle(p, new Vector2(0f, -0.2f), 0.11f);
        return (keyhole < 0f ? Color.Hex("37474F") : Color.Hex("ECEFF1"), MathF.Min(body, shackle));
    }

    private static (Color, float) RetryShape(Vector2 p)
    {
        // A band from radius 0.47 to 0.73. In the gap below, the distance is raised to at least
        // 0.2, over nine pixels outside, so nothing is painted there.
        float ring = MathF.Abs(p.Length() - 0.6f) - 0.13f;
        float angle = MathF.Atan2(p.Y, p.X);
        // Leave a gap at the upper right, where the arrow head sits.
        if (angle > 0.2f && angle < 1.2f) ring = MathF.Max(ring, 0.2f);
        var tip = p - new Vector2(0.62f, 0.28f);
        // A triangle with its base at tip.Y = -0.05, about 0.25 to each side, and its point at
        // tip.Y = 0.4.
        float head = MathF.Max(MathF.Abs(tip.X) * 0.9f + tip.Y * 0.5f - 0.2f, -tip.Y - 0.05f);
        return (White, MathF.Min(ring, head));
    }
}
