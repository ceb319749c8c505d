using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The pictures of our house ads, drawn from plain shapes: a little battlefield with drifting stripes of sky, a
/// hero hopping towards an enemy, and the game's name.
/// </summary>
internal static class OverlayArt
{
    private static readonly Color Sky = new(24, 30, 60, 255);
    private static readonly Color Stripe = new(34, 46, 92, 255);
    private static readonly Color Ground = new(28, 66, 48, 255);
    private static readonly Color Hero = new(88, 156, 255, 255);
    private static readonly Color Enemy = new(232, 86, 86, 255);
    private static readonly Color Shadow = new(0, 0, 0, 90);
    private static readonly Color Steel = new(220, 226, 236, 255);

    /// <summary>The video's moving picture inside <paramref name="area"/>, <paramref name="time"/> seconds into the video.</summary>
    public static void DrawBattle(Rectangle area, double time)
    {
        float t = (float)(time % 1000.0);
        // The hero walks up to the enemy and back within the video's five seconds, hopping once a second.
        float walk = PingPong(t / 2.5f);
        float hop = MathF.Abs(MathF.Sin(t * MathF.PI));
        float sway = MathF.Sin(t * 3f) * 0.05f;
        DrawField(area, t, 0.16f + 0.42f * walk, hop, sway);
    }

    /// <summary>A still hero beside an enemy: the interstitial's picture.</summary>
    public static void DrawPoster(Rectangle area) => DrawField(area, 0f, 0.3f, 0f, 0f);

    /// <summary>
    /// Sky, stripes and ground in <paramref name="area"/>, the hero <paramref name="heroAt"/> of the way across and
    /// lifted by <paramref name="hop"/> of a hop, the enemy swayed by <paramref name="sway"/> of its size.
    /// </summary>
    private static void DrawField(Rectangle area, float t, float heroAt, float hop, float sway)
    {
        BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        DrawRectangleRec(area, Sky);
        DrawStripes(area, t);
        float groundTop = area.Y + area.Height * 0.72f;
        DrawRectangleRec(new Rectangle(area.X, groundTop, area.Width, area.Y + area.Height - groundTop), Ground);
        float unit = area.Height * 0.2f;
        DrawFighter(new Vector2(area.X + area.Width * heroAt, groundTop), hop * unit * 0.35f, unit, Hero, facingRight: true);
        DrawFighter(new Vector2(area.X + area.Width * 0.8f + sway * unit, groundTop), 0f, unit * 1.15f, Enemy, facingRight: false);
        EndScissorMode();
    }

    private static void DrawStripes(Rectangle area, float t)
    {
        float spacing = MathF.Max(8f, area.Width / 6f);
        float shift = t * spacing * 0.5f % spacing;
        for (float x = -area.Height - spacing + shift; x < area.Width; x += spacing)
        {
            var from = new Vector2(area.X + x, area.Y + area.Height);
            var to = new Vector2(area.X + x + area.Height, area.Y);
            DrawLineEx(from, to, spacing * 0.4f, Stripe);
        }
    }

    /// <summary>A round-headed fighter standing on <paramref name="foot"/>, lifted by <paramref name="lift"/>, <paramref name="size"/> tall-ish.</summary>
    private static void DrawFighter(Vector2 foot, float lift, float size, Color body, bool facingRight)
    {
        DrawEllipse((int)foot.X, (int)foot.Y, size * 0.45f * (1f - lift / size * 0.5f), size * 0.12f, Shadow);
        float bottom = foot.Y - lift;
        var torso = new Rectangle(foot.X - size * 0.3f, bottom - size * 0.75f, size * 0.6f, size * 0.7f);
        DrawRectangleRounded(torso, 0.5f, 8, body);
        DrawCircleV(new Vector2(foot.X, torso.Y - size * 0.2f), size * 0.26f, body);
        float side = facingRight ? 1f : -1f;
        var hand = new Vector2(foot.X + side * size * 0.35f, torso.Y + size * 0.35f);
        DrawLineEx(hand, hand + new Vector2(side * size * 0.35f, -size * 0.55f), MathF.Max(2f, size * 0.08f), Steel);
    }

    private static float PingPong(float x)
    {
        float f = x % 2f;
        return f < 1f ? f : 2f - f;
    }
}
