using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Walks the active objects of the enabled root canvases in drawing order (canvases by sorting order, then each
/// tree depth first: a parent before its children, earlier siblings first) and lays each graphic out. For drawing
/// it keeps the visible graphics with their final geometry; for hit tests the raycast targets with their whole
/// rectangles. The lists are reused, so a walk allocates nothing once they have grown.
/// </summary>
internal sealed class UiCollector
{
    private readonly bool forHits;
    private readonly List<UiDrawItem> screen = new();
    private readonly List<UiDrawItem> world = new();
    private float windowHeight;

    public UiCollector(bool forHits) => this.forHits = forHits;

    public List<UiDrawItem> Screen => screen;
    public List<UiDrawItem> World => world;

    public void Collect(EngineRuntime engine)
    {
        screen.Clear();
        world.Clear();
        windowHeight = engine.ScreenHeight;
        var canvases = UiRegistry.Of(engine).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.transform is not RectTransform root) continue;
            // World-space canvases take no pointer events.
            if (forHits && !canvas.isScreenSpace) continue;
            Visit(root, root.ParentRect(), canvas, false, default);
        }
    }

    private void Visit(RectTransform rt, Rect parentRect, Canvas canvas, bool clipped, Rect clip)
    {
        var go = rt.gameObject;
        if (!go.activeInHierarchyFlag || go.destroyed) return;
        var local = rt.Layout(parentRect);
        var components = go.components;

        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Mask { enabled: true } m) mask = m;
            // A root canvas moved under another one is still drawn on its own, in its own turn.
            else if (components[i] is Canvas { registered: true } other && other != canvas) return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { enabled: true } graphic) continue;
            if (forHits)
            {
                if (graphic.raycastTarget) AddHit(graphic, rt, local, canvas, clipped, clip);
            }
            else if (mask is null || mask.showMaskGraphic)
            {
                AddDrawn(graphic, rt, local, canvas, clipped, clip);
            }
        }

        if (mask is not null && canvas.isScreenSpace)
        {
            var bounds = UiQuad.Of(rt, local, windowHeight).Bounds;
            clip = clipped ? Intersect(clip, bounds) : bounds;
            clipped = true;
        }

        var children = rt.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Visit(child, local, canvas, clipped, clip);
    }

    private void AddHit(Graphic graphic, RectTransform rt, Rect local, Canvas canvas, bool clipped, Rect clip)
    {
        screen.Add(new UiDrawItem
        {
            Graphic = graphic,
            Canvas = canvas,
            Clipped = clipped,
            Clip = clip,
            HitQuad = UiQuad.Of(rt, local, windowHeight),
        });
    }

    private void AddDrawn(Graphic graphic, RectTransform rt, Rect local, Canvas canvas, bool clipped, Rect clip)
    {
        var area = local;
        var uv = new Rect(0f, 0f, 1f, 1f);
        switch (graphic)
        {
            case Image image:
                if (image.sprite is { } sprite)
                {
                    uv = sprite.uvRect;
                    if (image.preserveAspect) area = KeepAspect(area, sprite.rect, rt.pivot);
                }
                if (image.type == ImageType.Filled && !CutFill(image, ref area, ref uv)) return;
                break;
            case RawImage raw:
                uv = raw.uvRect;
                break;
            case Text text when text.text.Length == 0:
                return;
        }

        var color = graphic.color;
        if (graphic.tintingButton is { } button) color *= button.currentTint;
        float scale = MathF.Abs(rt.lossyScale.Y);

        if (canvas.isScreenSpace)
        {
            var quad = UiQuad.Of(rt, area, windowHeight);
            Unturn(quad, out var rect, out float rotation, out bool flipX);
            screen.Add(new UiDrawItem
            {
                Graphic = graphic,
                Canvas = canvas,
                Rect = rect,
                Rotation = rotation,
                FlipX = flipX,
                Color = color,
                Uv = uv,
                Scale = scale,
                Clipped = clipped,
                Clip = clip,
            });
        }
        else
        {
            var origin = rt.TransformPoint(new Vector3(area.xMin, area.yMin, 0f));
            world.Add(new UiDrawItem
            {
                Graphic = graphic,
                Canvas = canvas,
                Color = color,
                Uv = uv,
                Scale = scale,
                WorldOrigin = origin,
                WorldAxisX = rt.TransformPoint(new Vector3(area.xMax, area.yMin, 0f)) - origin,
                WorldAxisY = rt.TransformPoint(new Vector3(area.xMin, area.yMax, 0f)) - origin,
            });
        }
    }

    /// <summary>Cuts a horizontal or vertical fill out of the rectangle and the picture; false when nothing is left.</summary>
    private static bool CutFill(Image image, ref Rect area, ref Rect uv)
    {
        float f = image.fillAmount;
        if (f <= 0f) return false;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                if (image.fillOrigin == 1)
                {
                    area.x += area.width * (1f - f);
                    uv.x += uv.width * (1f - f);
                }
                area.width *= f;
                uv.width *= f;
                break;
            case FillMethod.Vertical:
                if (image.fillOrigin == 1)
                {
                    area.y += area.height * (1f - f);
                    uv.y += uv.height * (1f - f);
                }
                area.height *= f;
                uv.height *= f;
                break;
        }
        return true;
    }

    /// <summary>The largest rectangle of the sprite's proportions inside <paramref name="area"/>, placed by the pivot.</summary>
    private static Rect KeepAspect(Rect area, Rect spriteRect, Vector2 pivot)
    {
        if (spriteRect.width <= 0f || spriteRect.height <= 0f || area.width <= 0f || area.height <= 0f) return area;
        float spriteRatio = spriteRect.width / spriteRect.height;
        if (spriteRatio > area.width / area.height)
        {
            float h = area.width / spriteRatio;
            area.y += (area.height - h) * pivot.Y;
            area.height = h;
        }
        else
        {
            float w = area.height * spriteRatio;
            area.x += (area.width - w) * pivot.X;
            area.width = w;
        }
        return area;
    }

    /// <summary>
    /// A window quad as an unturned rectangle, the clockwise turn about its top-left corner and a left-right
    /// mirror: what a textured-rectangle call takes.
    /// </summary>
    internal static void Unturn(in UiQuad quad, out Rect rect, out float rotation, out bool flipX)
    {
        float w = quad.AxisX.Length(), h = quad.AxisY.Length();
        // Unmirrored, the edge to the top points up on screen from the edge to the right: a negative cross product.
        flipX = quad.AxisX.X * quad.AxisY.Y - quad.AxisX.Y * quad.AxisY.X > 0f;
        var right = flipX ? -quad.AxisX : quad.AxisX;
        rotation = w > 0f ? MathF.Atan2(right.Y, right.X) * Rotation.Rad2Deg : 0f;
        var topLeft = quad.Origin + quad.AxisY + (flipX ? quad.AxisX : Vector2.Zero);
        rect = new Rect(topLeft.X, topLeft.Y, w, h);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
