using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;
using Image = Brawlboard.Engine.Image;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws world-space canvases, farthest canvas first so nearer ones cover it, each canvas's graphics in their order.
/// A canvas that faces the viewer squarely (a health bar turned with the camera) is drawn over the 3D view as
/// rectangles on whole window pixels, so that its edges stay crisp however small it is and no unit hides it
/// (<see cref="DrawFacing"/>, texts included); any other is drawn as quads in the 3D view after the meshes, hidden
/// where a mesh stands in front (<see cref="Draw"/>), its texts left to <see cref="UiWorldTextRenderer"/>.
/// </summary>
internal sealed class UiWorldRenderer
{
    private struct Run
    {
        public int Start, Count;
        public float Depth;
        public bool Facing;
    }

    // How nearly a canvas's axes must run along the view's to count as facing it.
    private const float Square = 0.999f;

    private readonly UiTextureSource textures;
    private readonly UiTextPainter painter;
    private readonly List<Vector2> rim = new();
    private Run[] runs = new Run[32];
    private int runCount;

    public UiWorldRenderer(UiTextureSource textures, UiTextPainter painter)
    {
        this.textures = textures;
        this.painter = painter;
    }

    /// <summary>Draws the canvases that do not face the viewer inside the 3D view of <paramref name="camera"/>, after its meshes.</summary>
    public void Draw(ReadOnlySpan<UiDrawItem> items, Camera camera)
    {
        runCount = 0;
        if (items.IsEmpty) return;
        camera.GetBasis(out var eye, out var forward, out var right, out var up);
        int count = runCount = GroupByCanvas(items, eye, forward, right, up);
        SortFarthestFirst(count);
        bool any = false;
        for (int r = 0; r < count; r++) any |= !runs[r].Facing;
        if (!any) return;

        // The quads face whichever way their canvas turns, and they must not hide each other through the depth
        // buffer: coplanar parts of one bar draw in order. The state changes apply to what is batched, so flush first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int r = 0; r < count; r++)
        {
            var run = runs[r];
            if (run.Facing) continue;
            for (int i = run.Start; i < run.Start + run.Count; i++) DrawItem(items[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws the canvases that face the viewer, in window pixels (outside the 3D view), as the last <see cref="Draw"/>
    /// grouped and ordered them this frame.
    /// </summary>
    public void DrawFacing(ReadOnlySpan<UiDrawItem> items, Camera camera)
    {
        camera.GetBasis(out _, out _, out var right, out _);
        for (int r = 0; r < runCount; r++)
        {
            var run = runs[r];
            if (!run.Facing || run.Start >= items.Length) continue;
            var canvas = items[run.Start].Canvas.transform;
            // Seen with its x along the view's left, a canvas is drawn the right way round about its middle, so a
            // bar that fills from its left fills from the left on screen too.
            float mirrorAt = Vector3.Dot(canvas.right, right) < 0f ? 2f * CentreX(canvas, camera) : float.NaN;
            for (int i = run.Start; i < run.Start + run.Count && i < items.Length; i++) DrawFacingItem(items[i], camera, mirrorAt);
        }
    }

    private static float CentreX(Engine.Transform canvas, Camera camera)
    {
        var middle = canvas is RectTransform rt ? rt.TransformPoint(new Vector3(rt.rect.center, 0f)) : canvas.position;
        return camera.WorldToScreenPoint(middle).X;
    }

    /// <summary>
    /// Whether a canvas stands square to a view whose right and up are <paramref name="right"/> and
    /// <paramref name="up"/>: its plane across the line of sight, its x along the view's right or left.
    /// </summary>
    public static bool FacesViewer(Engine.Transform canvas, Vector3 right, Vector3 up) =>
        MathF.Abs(Vector3.Dot(canvas.right, right)) > Square && Vector3.Dot(canvas.up, up) > Square;

    /// <summary>The window rectangle, on whole pixels, that a quad facing the viewer covers; empty when it is behind the eye.</summary>
    public static Rect PixelRect(Camera camera, Vector3 origin, Vector3 axisX, Vector3 axisY)
    {
        var a = camera.WorldToScreenPoint(origin);
        var b = camera.WorldToScreenPoint(origin + axisX + axisY);
        if (a.Z <= camera.nearClipPlane || b.Z <= camera.nearClipPlane) return default;
        float left = MathF.Round(MathF.Min(a.X, b.X)), right = MathF.Round(MathF.Max(a.X, b.X));
        float top = MathF.Round(MathF.Min(a.Y, b.Y)), bottom = MathF.Round(MathF.Max(a.Y, b.Y));
        return new Rect(left, top, right - left, bottom - top);
    }

    // A few dozen canvases at most, nearly in order from the last frame: insertion is quick and stable.
    private void SortFarthestFirst(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var run = runs[i];
            int j = i - 1;
            for (; j >= 0 && runs[j].Depth < run.Depth; j--) runs[j + 1] = runs[j];
            runs[j + 1] = run;
        }
    }

    /// <summary>Splits the items into one run per canvas (they come canvas by canvas) with the canvas's depth and whether it faces the viewer.</summary>
    private int GroupByCanvas(ReadOnlySpan<UiDrawItem> items, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up)
    {
        int count = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (count > 0 && items[runs[count - 1].Start].Canvas == items[i].Canvas)
            {
                runs[count - 1].Count++;
                continue;
            }
            if (count == runs.Length) Array.Resize(ref runs, count * 2);
            var canvas = items[i].Canvas.transform;
            runs[count++] = new Run
            {
                Start = i,
                Count = 1,
                Depth = Vector3.Dot(canvas.position - eye, forward),
                Facing = FacesViewer(canvas, right, up),
            };
        }
        return count;
    }

    /// <summary>One graphic of a facing canvas; <paramref name="mirrorAt"/>, unless NaN, is twice the window x to mirror it about.</summary>
    private void DrawFacingItem(in UiDrawItem item, Camera camera, float mirrorAt)
    {
        if (item.Color.a <= 0f) return;
        var rect = PixelRect(camera, item.WorldOrigin, item.WorldAxisX, item.WorldAxisY);
        if (rect.width <= 0f || rect.height <= 0f) return;
        if (!float.IsNaN(mirrorAt)) rect.x = MathF.Round(mirrorAt - rect.xMax);
        if (item.Graphic is Text text)
        {
            float worldHeight = item.WorldAxisY.Length();
            if (worldHeight > 0f) painter.Draw(text, rect, item.Scale * rect.height / worldHeight, item.Color);
            return;
        }
        if (!Texture(item, out uint id, out bool bottomRowFirst)) return;
        var tint = ColorConvert.ToRaylib(item.Color);
        var tc = UiTexCoords.For(item.Uv, item.FlipX, bottomRowFirst);
        if (item.Graphic is Image { type: ImageType.Filled, fillMethod: FillMethod.Radial360 } radial)
        {
            UiRadialFill.Rim(radial.fillAmount, radial.fillOrigin, radial.fillClockwise, rim);
            UiPrimitives.Fan(rect, rim, tc, id, tint);
        }
        else
        {
            UiPrimitives.Quad(rect, tc, id, tint);
        }
    }

    /// <summary>The texture an item is drawn with (0: plain colour); false when its picture is not ready.</summary>
    private bool Texture(in UiDrawItem item, out uint id, out bool bottomRowFirst)
    {
        id = 0;
        bottomRowFirst = false;
        return item.Graphic switch
        {
            Image { sprite: { } sprite } => textures.Picture(sprite.texture, out id),
            RawImage { texture: { } texture } => textures.TryResolve(texture, out id, out bottomRowFirst),
            _ => true,
        };
    }

    private void DrawItem(in UiDrawItem item)
    {
        if (item.Color.a <= 0f || item.Graphic is Text) return;
        if (!Texture(item, out uint id, out bool bottomRowFirst)) return;
        var tint = ColorConvert.ToRaylib(item.Color);
        var tc = UiTexCoords.For(item.Uv, item.FlipX, bottomRowFirst);
        if (item.Graphic is Image { type: ImageType.Filled, fillMethod: FillMethod.Radial360 } radial)
        {
            UiRadialFill.Rim(radial.fillAmount, radial.fillOrigin, radial.fillClockwise, rim);
            UiPrimitives.WorldFan(item.WorldOrigin, item.WorldAxisX, item.WorldAxisY, rim, tc, id, tint);
        }
        else
        {
            UiPrimitives.WorldQuad(item.WorldOrigin, item.WorldAxisX, item.WorldAxisY, tc, id, tint);
        }
    }
}
