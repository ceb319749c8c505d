using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>The face of a button as drawn: a raised top over a darker edge, and how far its contents move with it.</summary>
public readonly record struct UiButtonFace(Rect Face, Color FaceColor, Rect Edge, Color EdgeColor, float ContentShift);

/// <summary>
/// The game screen's look, decided apart from drawing: which boxes get round corners, how a button stands up from
/// the screen and sinks when pressed, how a disabled one greys out, and which texts get a shadow.
/// </summary>
public static class UiLook
{
    /// <summary>Segments per rounded corner.</summary>
    public const int CornerSegments = 8;

    // Corners take an eighth of the shorter side, but big panels stop at this many canvas units.
    private const float CornerShare = 0.125f;
    private const float LargestCorner = 44f;

    // The raised edge under a button face, as a share of its height, and how much of it a press takes away.
    private const float EdgeShare = 0.07f;
    private const float SmallestEdge = 2f;
    private const float PressDepth = 0.75f;
    private const float EdgeDarkening = 0.68f;

    private const float TextShadowUnits = 4f;

    /// <summary>
    /// Whether a plain box (no picture) is drawn with round corners: every box but one that covers the whole window
    /// (a shade that dims the board), whose corners would show at the window's edges.
    /// </summary>
    public static bool IsRounded(Rect rect, int windowWidth, int windowHeight) =>
        !(rect.width >= windowWidth - 1 && rect.height >= windowHeight - 1);

    /// <summary>The corner radius in pixels of a box drawn <paramref name="scale"/> pixels per canvas unit.</summary>
    public static float CornerRadius(Rect rect, float scale)
    {
        float shorter = MathF.Min(MathF.Abs(rect.width), MathF.Abs(rect.height));
        return MathF.Min(shorter * CornerShare, LargestCorner * scale);
    }

    /// <summary>The corner radius as the drawing library's roundness: the radius over half the shorter side.</summary>
    public static float Roundness(Rect rect, float radius)
    {
        float shorter = MathF.Min(MathF.Abs(rect.width), MathF.Abs(rect.height));
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>
    /// A button's face over its edge in <paramref name="state"/>. The face covers all but a strip at the bottom of
    /// the rectangle, where the darker edge shows under it; a press pushes the face (and the top of the edge) down
    /// over most of the strip. The contents (label, icon) stay
    /// centred on the face: <see cref="UiButtonFace.ContentShift"/> pixels down from where layout put them.
    /// A disabled button is grey, keeping its transparency.
    /// </summary>
    public static UiButtonFace ButtonFace(Rect rect, Color color, SelectionState state)
    {
        if (state == SelectionState.Disabled) color = Greyed(color);
        float edge = MathF.Max(SmallestEdge, MathF.Round(rect.height * EdgeShare));
        float sink = state == SelectionState.Pressed ? MathF.Round(edge * PressDepth) : 0f;
        var face = new Rect(rect.x, rect.y + sink, rect.width, rect.height - edge);
        var under = new Rect(rect.x, rect.y + sink, rect.width, rect.height - sink);
        var edgeColor = color * EdgeDarkening;
        return new UiButtonFace(face, color, under, edgeColor, sink - edge / 2f);
    }

    /// <summary>The colour's grey of the same brightness, a little lighter, with its transparency.</summary>
    public static Color Greyed(Color c)
    {
        float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        grey = grey + (1f - grey) * 0.15f;
        return new Color(grey, grey, grey, c.a);
    }

    /// <summary>The shadow under a text of <paramref name="color"/>: dark under light text, none under dark text.</summary>
    public static Color? TextShadow(Color color)
    {
        float brightness = 0.3f * color.r + 0.59f * color.g + 0.11f * color.b;
        if (brightness < 0.45f || color.a <= 0f) return null;
        return new Color(0.05f, 0.07f, 0.12f, 0.55f * color.a);
    }

    /// <summary>How far a text's shadow falls, right and down, in whole pixels.</summary>
    public static float TextShadowOffset(float scale) => MathF.Max(1f, MathF.Round(TextShadowUnits * scale));
}
