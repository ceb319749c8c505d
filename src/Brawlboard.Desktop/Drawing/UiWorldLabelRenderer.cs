using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws the texts that stand in the world (level badges, coin pop-ups) over the 3D view, as <see cref="WorldLabelLayout"/>
/// places them: a soft drop shadow, then a dark outline, then the text, so that each reads over the grass, the
/// sky and the units alike.
/// </summary>
internal sealed class UiWorldLabelRenderer
{
    // The eight ways around a glyph, a unit long.
    private static readonly Vector2[] Outline =
    [
        new(1f, 0f), new(0.7071f, 0.7071f), new(0f, 1f), new(-0.7071f, 0.7071f),
        new(-1f, 0f), new(-0.7071f, -0.7071f), new(0f, -1f), new(0.7071f, -0.7071f),
    ];

    private static readonly Engine.Color Edge = new(0.05f, 0.06f, 0.09f, 1f);

    private readonly UiFonts fonts;
    private readonly WorldLabelLayout layout = new();
    private readonly Func<FontStyle, IUiTextMeasure> measureFor;

    public UiWorldLabelRenderer(UiFonts fonts)
    {
        this.fonts = fonts;
        measureFor = style => fonts.For(style);
    }

    /// <summary>Draws in window pixels (outside the 3D view), before the screen canvases so that the game screen covers them.</summary>
    public void Draw(ReadOnlySpan<TextMesh> meshes, Camera camera, int windowHeight)
    {
        layout.Place(meshes, camera, windowHeight, measureFor);
        var lines = layout.Lines;
        foreach (var label in layout.Labels)
        {
            var mesh = label.Mesh;
            var font = fonts.For(mesh.fontStyle);
            float alpha = mesh.color.a;
            var tint = ColorConvert.ToRaylib(mesh.color);
            var edge = ColorConvert.ToRaylib(Edge.WithAlpha(0.9f * alpha));
            var shadow = ColorConvert.ToRaylib(Edge.WithAlpha(0.45f * alpha));
            float thickness = MathF.Max(1f, label.LineHeight / 12f);
            float across = mesh.alignment switch { TextAlignment.Center => 0.5f, TextAlignment.Right => 1f, _ => 0f };
            for (int i = 0; i < label.LineCount; i++)
            {
                var line = lines[label.FirstLine + i];
                if (line.Length == 0) continue;
                var span = mesh.text.AsSpan(line.Start, line.Length);
                var origin = label.TopLeft + new Vector2((label.Width - line.Width) * across, i * label.LineHeight);
                font.DrawLine(span, origin + new Vector2(thickness, 2.5f * thickness), label.LineHeight, shadow);
                foreach (var d in Outline) font.DrawLine(span, origin + d * thickness, label.LineHeight, edge);
                font.DrawLine(span, origin, label.LineHeight, tint);
            }
        }
    }
}
