using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;
using Image = Brawlboard.Engine.Image;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws world-space canvases (health bars over units) as quads in the 3D view, after the meshes: hidden where a
/// mesh stands in front, farthest canvas first so nearer ones cover it, each canvas's graphics in their order.
/// Their texts are left to <see cref="UiWorldTextRenderer"/>, which draws them facing the viewer.
/// </summary>
internal sealed class UiWorldRenderer
{
    private struct Run
    {
        public int Start, Count;
        public float Depth;
    }

    private readonly UiTextureSource textures;
    private readonly List<Vector2> rim = new();
    private Run[] runs = new Run[32];

    public UiWorldRenderer(UiTextureSource textures) => this.textures = textures;

    /// <summary>Draws inside the 3D view of <paramref name="camera"/>, after its meshes.</summary>
    public void Draw(ReadOnlySpan<UiDrawItem> items, Camera camera)
    {
        if (items.IsEmpty) return;
        camera.GetBasis(out var eye, out var forward, out _, out _);
        int count = GroupByCanvas(items, eye, forward);
        SortFarthestFirst(count);

        // The quads face whichever way their canvas turns, and they must not hide each other through the depth
        // buffer: coplanar parts of one bar draw in order. The state changes apply to what is batched, so flush first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int r = 0; r < count; r++)
        {
            var run = runs[r];
            for (int i = run.Start; i < run.Start + run.Count; i++) DrawItem(items[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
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

    /// <summary>Splits the items into one run per canvas (they come canvas by canvas) with the canvas's depth.</summary>
    private int GroupByCanvas(ReadOnlySpan<UiDrawItem> items, Vector3 eye, Vector3 forward)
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
            runs[count++] = new Run
            {
                Start = i,
                Count = 1,
                Depth = Vector3.Dot(items[i].Canvas.transform.position - eye, forward),
            };
        }
        return count;
    }

    private void DrawItem(in UiDrawItem item)
    {
        if (item.Color.a <= 0f) return;
        var tint = ColorConvert.ToRaylib(item.Color);
        uint id = 0;
        bool bottomRowFirst = false;
        switch (item.Graphic)
        {
            case Text:
                return;
            case Image { sprite: { } sprite }:
                if (!textures.Picture(sprite.texture, out id)) return;
                break;
            case RawImage { texture: { } texture }:
                if (!textures.TryResolve(texture, out id, out bottomRowFirst)) return;
                break;
        }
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
