using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>
/// The frame the side scenes share: a camera over the scene's background, a screen canvas, and a title bar
/// across the top with a Back button that returns to the menu.
/// </summary>
public static class SideScreen
{
    /// <summary>Height of the title bar on the 1080 × 1920 reference.</summary>
    public const float BarHeight = 170f;

    private static readonly Color Backdrop = Color.Hex("1E2A3A");
    private static readonly Vector2 BackButtonSize = new(230f, 110f);

    private static readonly Lazy<Texture2D> noPicture = new(PaintNoPicture);

    /// <summary>What a camera preview shows until a camera delivers: a dark screen with a camera drawn on it.</summary>
    public static Texture2D NoPicture => noPicture.Value;

    /// <summary>
    /// A camera preview in <paramref name="parent"/>: a dark frame inset by <paramref name="bottom"/> from the
    /// bottom, the image's parent filling it, and the image itself fitted inside at the picture's aspect ratio.
    /// </summary>
    public static (RectTransform imageParent, RawImage image, AspectRatioFitter fitter) Preview(Transform parent, float bottom)
    {
        var frame = Box("Preview", parent, Shadow, Middle, Vector2.Zero, Vector2.Zero);
        frame.rectTransform.Stretch(40f, bottom, 40f, 40f);
        frame.raycastTarget = false;
        var imageParent = Group("Image Parent", frame.transform);
        var raw = RectTransform.Create("Camera Image", imageParent).gameObject.AddComponent<RawImage>();
        raw.texture = NoPicture;
        raw.raycastTarget = false;
        var fitter = raw.gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = AspectMode.FitInParent;
        fitter.aspectRatio = 4f / 3f;
        return (imageParent, raw, fitter);
    }

    /// <summary>The scene's camera and a canvas with the title bar; returns the canvas and the area below the bar.</summary>
    public static (Canvas canvas, RectTransform body) Build(string title)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = Backdrop;
        return Canvas(title);
    }

    /// <summary>The canvas with the title bar, for a scene that sets up its own camera.</summary>
    public static (Canvas canvas, RectTransform body) Canvas(string title)
    {
        var canvas = UiFactory.CreateCanvas("Screen");
        var bar = Box("Title Bar", canvas.transform, PanelColor, TopLeft, Vector2.Zero, new Vector2(0f, BarHeight));
        bar.rectTransform.anchorMax = new Vector2(1f, 1f);
        Label("Title", bar.transform, title, 70, Middle, Vector2.Zero, new Vector2(560f, BarHeight));
        var menu = canvas.gameObject.AddComponent<MainScript>();
        UiKit.Button("Back Button", bar.transform, Grey, new Vector2(0f, 0.5f), new Vector2(30f, 0f), BackButtonSize, menu.LoadSceneback, "< BACK", 50);
        var body = Group("Body", canvas.transform);
        body.Stretch(top: BarHeight);
        body.SetAsFirstSibling();
        return (canvas, body);
    }

    private static Texture2D PaintNoPicture()
    {
        const int w = 320, h = 240, samples = 3;
        var texture = new Texture2D(w, h) { name = "no camera" };
        var screen = Color.Hex("243247");
        var glyph = Color.Hex("5A6C88");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // A few samples inside each pixel give the glyph soft edges.
                int inside = 0;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                        if (InCameraGlyph((x + (sx + 0.5f) / samples - w / 2f) / 2f, (y + (sy + 0.5f) / samples - h / 2f) / 2f)) inside++;
                texture.SetPixel(x, y, Color.Lerp(screen, glyph, inside / (float)(samples * samples)));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>A camera body with a lens ring and a viewfinder bump, about the origin, 68 units wide.</summary>
    private static bool InCameraGlyph(float dx, float dy)
    {
        bool body = MathF.Abs(dx) < 34f && MathF.Abs(dy) < 22f;
        bool bump = MathF.Abs(dx + 14f) < 10f && dy >= 22f && dy < 29f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        bool lensRing = r >= 9f && r < 15f;
        return (body && !lensRing) || bump;
    }
}
