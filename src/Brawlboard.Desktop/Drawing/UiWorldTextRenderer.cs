using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws texts that stand in the world (level badges, coin pop-ups, texts of world-space canvases) in the 3D view,
/// facing the viewer at their anchor point and sized by their distance: laid out in window pixels on a sheet that
/// stands across the view there, farthest first, with a thin dark outline so that they read over the grass and
/// over the units. A unit in front hides them; the ground they stand on does not (see <see cref="PushSheet"/>).
/// </summary>
internal sealed class UiWorldTextRenderer
{
    // Below this many pixels a line is unreadable anyway: it is not drawn.
    private const float SmallestLine = 3f;

    private readonly struct Entry
    {
        public Entry(float depth, TextMesh? mesh, int item)
        {
            Depth = depth;
            Mesh = mesh;
            Item = item;
        }

        public float Depth { get; }
        public TextMesh? Mesh { get; }

        /// <summary>The world-canvas item when <see cref="Mesh"/> is null.</summary>
        public int Item { get; }
    }

    // The eight ways around a glyph, a unit long.
    private static readonly Vector2[] Outline =
    [
        new(1f, 0f), new(0.7071f, 0.7071f), new(0f, 1f), new(-0.7071f, 0.7071f),
        new(-1f, 0f), new(-0.7071f, -0.7071f), new(0f, -1f), new(0.7071f, -0.7071f),
    ];

    private readonly UiFonts fonts;
    private readonly UiTextPainter painter;
    private readonly List<UiTextLine> lines = new();
    private readonly List<Entry> entries = new();
    private Vector3 eye, forward, right, up;
    private float pixelsAtUnitDepth;

    public UiWorldTextRenderer(UiFonts fonts, UiTextPainter painter)
    {
        this.fonts = fonts;
        this.painter = painter;
    }

    /// <summary>Draws inside the 3D view of <paramref name="camera"/> on a window <paramref name="windowHeight"/> pixels high.</summary>
    public void Draw(ReadOnlySpan<TextMesh> meshes, ReadOnlySpan<UiDrawItem> worldItems, Camera camera, int windowHeight)
    {
        camera.GetBasis(out eye, out forward, out right, out up);
        entries.Clear();
        foreach (var mesh in meshes)
        {
            if (mesh.text.Length == 0 || mesh.color.a <= 0f) continue;
            float z = Depth(mesh.transform.position);
            if (z > camera.nearClipPlane) entries.Add(new Entry(z, mesh, -1));
        }
        for (int i = 0; i < worldItems.Length; i++)
        {
            if (worldItems[i].Graphic is not Text || worldItems[i].Color.a <= 0f) continue;
            float z = Depth(Centre(worldItems[i]));
            if (z > camera.nearClipPlane) entries.Add(new Entry(z, null, i));
        }
        if (entries.Count == 0) return;
        SortFarthestFirst();

        // Window pixels per world unit at depth z are this over z.
        pixelsAtUnitDepth = windowHeight / 2f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        // Texts overlap without hiding each other: tested against the meshes, never written to the depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var e in entries)
        {
            if (e.Mesh is { } mesh) DrawMesh(mesh, e.Depth);
            else DrawCanvasText(worldItems[e.Item], e.Depth);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // A few dozen texts, nearly in order from the last frame: insertion is quick and stable.
    private void SortFarthestFirst()
    {
        for (int i = 1; i < entries.Count; i++)
        {
            var e = entries[i];
            int j = i - 1;
            for (; j >= 0 && entries[j].Depth < e.Depth; j--) entries[j + 1] = entries[j];
            entries[j + 1] = e;
        }
    }

    private float Depth(Vector3 p) => Vector3.Dot(p - eye, forward);

    private static Vector3 Centre(in UiDrawItem item) => item.WorldOrigin + (item.WorldAxisX + item.WorldAxisY) / 2f;

    /// <summary>
    /// Makes the next drawing land on a sheet facing the viewer at <paramref name="at"/>: x along the view's right,
    /// y down the view's up, one unit a window pixel at that depth. The sheet stands <paramref name="lift"/> world
    /// units nearer the eye on the line of sight (and smaller by as much), so that it looks the same but a badge at a
    /// unit's feet does not sink into the tile below it.
    /// </summary>
    private void PushSheet(Vector3 at, float depth, float lift)
    {
        var toEye = eye - at;
        float distance = toEye.Length();
        if (distance > 1e-4f)
        {
            float pulled = MathF.Min(lift, distance * 0.5f);
            at += toEye * (pulled / distance);
            depth *= 1f - pulled / distance;
        }
        float worldPerPixel = depth / pixelsAtUnitDepth;
        var sheet = new Matrix4x4(
            right.X * worldPerPixel, right.Y * worldPerPixel, right.Z * worldPerPixel, 0f,
            -up.X * worldPerPixel, -up.Y * worldPerPixel, -up.Z * worldPerPixel, 0f,
            0f, 0f, 0f, 0f,
            at.X, at.Y, at.Z, 1f);
        Rlgl.PushMatrix();
        // System.Numerics multiplies row vectors (v * M); the drawing library column vectors (M * v).
        Rlgl.MultMatrixf(Matrix4x4.Transpose(sheet));
    }

    private void DrawMesh(TextMesh mesh, float depth)
    {
        float lineHeight = mesh.lineHeight * MathF.Abs(mesh.transform.lossyScale.Y) * pixelsAtUnitDepth / depth;
        if (lineHeight < SmallestLine) return;

        var font = fonts.For(mesh.fontStyle);
        string text = mesh.text;
        UiTextLayout.Wrap(text, lineHeight, 0f, font, lines);
        float blockWidth = 0f;
        foreach (var line in lines) blockWidth = MathF.Max(blockWidth, line.Width);
        float blockHeight = UiTextLayout.BlockHeight(lines.Count, lineHeight, lineHeight);
        var place = UiTextLayout.Placement(mesh.anchor);
        var topLeft = new Vector2(-blockWidth * place.X, -blockHeight * place.Y);
        float across = mesh.alignment switch { TextAlignment.Center => 0.5f, TextAlignment.Right => 1f, _ => 0f };

        var tint = ColorConvert.ToRaylib(mesh.color);
        var edge = ColorConvert.ToRaylib(new Engine.Color(0.06f, 0.07f, 0.1f, 0.85f * mesh.color.a));
        float thickness = MathF.Max(1f, lineHeight / 14f);
        PushSheet(mesh.transform.position, depth, blockHeight * depth / pixelsAtUnitDepth);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var span = text.AsSpan(line.Start, line.Length);
            var origin = new Vector2(topLeft.X + (blockWidth - line.Width) * across, topLeft.Y + i * lineHeight);
            foreach (var d in Outline) font.DrawLine(span, origin + d * thickness, lineHeight, edge);
            font.DrawLine(span, origin, lineHeight, tint);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>A text of a world-space canvas: its box centred where the canvas item's centre is, facing the viewer.</summary>
    private void DrawCanvasText(in UiDrawItem item, float depth)
    {
        float pixelsPerUnit = pixelsAtUnitDepth / depth;
        float width = item.WorldAxisX.Length() * pixelsPerUnit, height = item.WorldAxisY.Length() * pixelsPerUnit;
        PushSheet(Centre(item), depth, height / 2f / pixelsPerUnit);
        painter.Draw((Text)item.Graphic, new Rect(-width / 2f, -height / 2f, width, height), item.Scale * pixelsPerUnit, item.Color);
        Rlgl.PopMatrix();
    }
}
