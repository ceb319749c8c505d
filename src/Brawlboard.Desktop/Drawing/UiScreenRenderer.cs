using System.Numerics;
using Brawlboard.Engine;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws the graphics of screen-space canvases in their order: boxes with round corners, buttons that stand up from
/// the screen and sink when pressed (their label and icon with them), pictures, fills, and texts, each clipped to
/// its mask and turned as its rectangle is.
/// </summary>
internal sealed class UiScreenRenderer
{
    private readonly UiTextureSource textures;
    private readonly UiTextPainter painter;
    private readonly List<Vector2> rim = new();

    // The button whose contents are being drawn: they follow its face down, and grey out with it.
    private Transform? button;
    private float contentShift;
    private bool contentGreyed;

    public UiScreenRenderer(UiTextureSource textures, UiTextPainter painter)
    {
        this.textures = textures;
        this.painter = painter;
    }

    public void Draw(ReadOnlySpan<UiDrawItem> items, int windowWidth, int windowHeight)
    {
        bool clipping = false;
        Rect clip = default;
        button = null;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Clipped != clipping || (clipping && item.Clip != clip))
            {
                if (clipping) EndScissorMode();
                clipping = item.Clipped;
                clip = item.Clip;
                if (clipping) BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(clip.y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
            }
            // Items come depth first: once one is outside the button's tree, the rest are too.
            if (button is not null && !item.Graphic.transform.IsChildOf(button)) button = null;
            DrawItem(item, windowWidth, windowHeight);
        }
        if (clipping) EndScissorMode();
    }

    private void DrawItem(in UiDrawItem item, int windowWidth, int windowHeight)
    {
        var rect = item.Rect;
        var color = item.Color;
        if (button is not null)
        {
            rect.y += contentShift;
            if (contentGreyed) color = UiLook.Greyed(color);
        }
        if (color.a <= 0f) return;

        bool turned = UiPrimitives.PushTurn(new Vector2(rect.x, rect.y), item.Rotation);
        switch (item.Graphic)
        {
            case Text text:
                painter.Draw(text, rect, item.Scale, color);
                break;
            case Image { sprite: { } sprite } image:
                if (textures.Picture(sprite.texture, out var id))
                    DrawPicture(rect, UiTexCoords.For(item.Uv, item.FlipX, false), id, color, image);
                break;
            case Image image:
                DrawBox(item, image, rect, color, windowWidth, windowHeight);
                break;
            case RawImage raw:
                if (raw.texture is null) DrawPicture(rect, default, 0, color, null);
                else if (textures.TryResolve(raw.texture, out id, out bool bottomRowFirst))
                    DrawPicture(rect, UiTexCoords.For(item.Uv, item.FlipX, bottomRowFirst), id, color, null);
                break;
        }
        UiPrimitives.PopTurn(turned);
    }

    private void DrawPicture(Rect rect, UiTexCoords tc, uint textureId, Engine.Color color, Image? image)
    {
        var tint = ColorConvert.ToRaylib(color);
        if (image is { type: ImageType.Filled, fillMethod: FillMethod.Radial360 })
        {
            UiRadialFill.Rim(image.fillAmount, image.fillOrigin, image.fillClockwise, rim);
            UiPrimitives.Fan(rect, rim, tc, textureId, tint);
        }
        else
        {
            UiPrimitives.Quad(rect, tc, textureId, tint);
        }
    }

    /// <summary>A plain box: a raised button face, a rounded panel, or (covering the window) a flat shade.</summary>
    private void DrawBox(in UiDrawItem item, Image image, Rect rect, Engine.Color color, int windowWidth, int windowHeight)
    {
        bool radial = image is { type: ImageType.Filled, fillMethod: FillMethod.Radial360 };
        if (radial || !UiLook.IsRounded(rect, windowWidth, windowHeight))
        {
            DrawPicture(rect, new UiTexCoords(0f, 1f, 0f, 1f), 0, color, image);
            return;
        }
        float radius = UiLook.CornerRadius(rect, item.Scale);
        if (image.tintingButton is { } tinting && button is null)
        {
            var state = tinting.state;
            var face = UiLook.ButtonFace(rect, color, state);
            Rounded(face.Edge, radius, face.EdgeColor);
            Rounded(face.Face, radius, face.FaceColor);
            button = image.transform;
            contentShift = face.ContentShift;
            contentGreyed = state == SelectionState.Disabled;
            return;
        }
        Rounded(rect, radius, color);
    }

    private static void Rounded(Rect r, float radius, Engine.Color color) =>
        DrawRectangleRounded(new Raylib_cs.Rectangle(r.x, r.y, r.width, r.height), UiLook.Roundness(r, radius), UiLook.CornerSegments,
            ColorConvert.ToRaylib(color));
}
