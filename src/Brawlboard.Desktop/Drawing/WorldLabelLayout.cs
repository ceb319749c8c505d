using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Drawing;

/// <summary>One text standing in the world, placed in window pixels: its block's top-left corner, line size and lines.</summary>
public readonly record struct WorldLabel(TextMesh Mesh, Vector2 TopLeft, float LineHeight, float Width, float Depth, int FirstLine, int LineCount);

/// <summary>
/// Places the texts that stand in the world (level badges, coin pop-ups) as labels in window pixels: each at the
/// point where the camera sees its anchor, as big as it would look there (but not too small to read), farthest
/// first so that a nearer label covers a farther one. They are drawn over the 3D view, so a unit in front never
/// hides them.
/// </summary>
public sealed class WorldLabelLayout
{
    // Below this many pixels a line is unreadable anyway: it is not drawn.
    private const float SmallestLine = 3f;

    // Lines that would look smaller than this (far up the field, in a small window) are drawn this big instead.
    private const float ReadableLine = 12f;

    private readonly List<WorldLabel> labels = new();
    private readonly List<UiTextLine> lines = new();
    private readonly List<UiTextLine> scratch = new();

    public IReadOnlyList<WorldLabel> Labels => labels;

    /// <summary>Every laid-out line; a label's lines start at its <see cref="WorldLabel.FirstLine"/>.</summary>
    public IReadOnlyList<UiTextLine> Lines => lines;

    /// <summary>Lays out the visible <paramref name="meshes"/> as <paramref name="camera"/> sees them in a window <paramref name="windowHeight"/> pixels high.</summary>
    public void Place(ReadOnlySpan<TextMesh> meshes, Camera camera, int windowHeight, Func<FontStyle, IUiTextMeasure> measureFor)
    {
        labels.Clear();
        lines.Clear();
        // Window pixels per world unit at depth z are this over z.
        float pixelsAtUnitDepth = windowHeight / 2f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        foreach (var mesh in meshes)
        {
            if (mesh.text.Length == 0 || mesh.color.a <= 0f) continue;
            var screen = camera.WorldToScreenPoint(mesh.transform.position);
            if (screen.Z <= camera.nearClipPlane) continue;
            float lineHeight = mesh.lineHeight * MathF.Abs(mesh.transform.lossyScale.Y) * pixelsAtUnitDepth / screen.Z;
            if (lineHeight < SmallestLine) continue;
            lineHeight = MathF.Max(lineHeight, ReadableLine);

            UiTextLayout.Wrap(mesh.text, lineHeight, 0f, measureFor(mesh.fontStyle), scratch);
            float width = 0f;
            foreach (var line in scratch) width = MathF.Max(width, line.Width);
            float height = UiTextLayout.BlockHeight(scratch.Count, lineHeight, lineHeight);
            var place = UiTextLayout.Placement(mesh.anchor);
            var topLeft = new Vector2(screen.X - width * place.X, screen.Y - height * place.Y);
            labels.Add(new WorldLabel(mesh, topLeft, lineHeight, width, screen.Z, lines.Count, scratch.Count));
            lines.AddRange(scratch);
        }
        SortFarthestFirst();
    }

    // A few dozen labels, nearly in order from the last frame: insertion is quick and stable.
    private void SortFarthestFirst()
    {
        for (int i = 1; i < labels.Count; i++)
        {
            var label = labels[i];
            int j = i - 1;
            for (; j >= 0 && labels[j].Depth < label.Depth; j--) labels[j + 1] = labels[j];
            labels[j + 1] = label;
        }
    }
}
