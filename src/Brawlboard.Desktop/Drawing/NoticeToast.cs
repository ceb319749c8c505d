using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// The engine's current notice (saving trouble, progress restored) as a toast over the upper battlefield, clear of
/// the top bar and of the share toast near the bottom. Long notices wrap onto a few lines.
/// </summary>
internal sealed class NoticeToast
{
    private static readonly Color Back = new(110, 34, 26, 235);
    private static readonly Color Edge = new(255, 190, 90, 255);
    // Laid out at the 540 × 960 reference size, scaled as the other overlays are.
    private const float TextSize = 18f;
    private const float Padding = 14f;
    private const float CentreFromTop = 250f;
    private const int MaxLines = 3;

    private readonly UiFont face;

    // Read as it is drawn: the face is widened after the first frame (see UiFonts).
    private Font font => face.Face;

    public NoticeToast(UiFonts fonts) => face = fonts.Regular;

    public void Draw(Notices notices, int width, int height)
    {
        if (notices.Current is not { } text) return;
        var layout = new OverlayLayout(width, height);
        float s = layout.Scale, size = TextSize * s, pad = Padding * s;
        var lines = Wrap(text, layout.Width - 2 * (OverlayLayout.Margin * s + pad), size);
        float lineHeight = size * 1.25f;
        float textWidth = lines.Max(l => MeasureTextEx(font, l, size, 0f).X);
        var box = new Rectangle(
            (layout.Width - textWidth) / 2f - pad,
            CentreFromTop * s - (lines.Count * lineHeight) / 2f - pad,
            textWidth + 2 * pad,
            lines.Count * lineHeight + 2 * pad);
        DrawRectangleRounded(box, 0.3f, 12, Back);
        DrawRectangleRoundedLinesEx(box, 0.3f, 12, MathF.Max(1f, 2f * s), Edge);
        for (int i = 0; i < lines.Count; i++)
        {
            var measured = MeasureTextEx(font, lines[i], size, 0f);
            DrawTextEx(font, lines[i], new Vector2((layout.Width - measured.X) / 2f, box.Y + pad + i * lineHeight), size, 0f, Color.White);
        }
    }

    private List<string> Wrap(string text, float maxWidth, float size)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureTextEx(font, longer, size, 0f).X > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        if (lines.Count > MaxLines) lines = [.. lines.Take(MaxLines - 1), string.Join(' ', lines.Skip(MaxLines - 1))];
        return lines;
    }
}
