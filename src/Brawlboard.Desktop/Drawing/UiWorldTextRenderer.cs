using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws the texts of world-space canvases that do not face the viewer squarely (those are drawn with their canvas
/// by <see cref="UiWorldRenderer.DrawFacing"/>) in the 3D view, facing the viewer at their item's centre and sized by
/// their distance: laid out in window pixels on a sheet that stands across the view there, farthest first. A unit
/// in front hides them; the ground they stand on does not (see <see cref="PushSheet"/>). Texts that stand in the
/// world on their own (badges, pop-ups) are labels over the view instead: <see cref="UiWorldLabelRenderer"/>.
/// </summary>
internal sealed class UiWorldTextRenderer
{
    private readonly struct Entry
    {
        public Entry(float depth, int item)
        {
            Depth = depth;
            Item = item;
        }

        public float Depth { get; }
        public int Item { get; }
    }

    private readonly UiTextPainter painter;
    private readonly List<Entry> entries = new();
    private Vector3 eye, forward, right, up;
    private float pixelsAtUnitDepth;

    public UiWorldTextRenderer(UiTextPainter painter) => this.painter = painter;

    /// <summary>Draws inside the 3D view of <paramref name="camera"/> on a window <paramref name="windowHeight"/> pixels high.</summary>
    public void Draw(ReadOnlySpan<UiDrawItem> worldItems, Camera camera, int windowHeight)
    {
        camera.GetBasis(out eye, out forward, out right, out up);
        entries.Clear();
        for (int i = 0; i < worldItems.Length; i++)
        {
            if (worldItems[i].Graphic is not Text || worldItems[i].Color.a <= 0f) continue;
            if (UiWorldRenderer.FacesViewer(worldItems[i].Canvas.transform, right, up)) continue;
            float z = Depth(Centre(worldItems[i]));
            if (z > camera.nearClipPlane) entries.Add(new Entry(z, i));
        }
        if (entries.Count == 0) return;
        SortFarthestFirst();

        // Window pixels per world unit at depth z are this over z.
        pixelsAtUnitDepth = windowHeight / 2f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        // Texts overlap without hiding each other: tested against the meshes, never written to the depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var e in entries) DrawCanvasText(worldItems[e.Item], e.Depth);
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
    /// units nearer the eye on the line of sight (and smaller by as much), so that it looks the same but a canvas low
    /// over a unit does not sink into the ground below it.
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
