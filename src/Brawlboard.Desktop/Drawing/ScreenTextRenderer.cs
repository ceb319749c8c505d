using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>Draws the engine's screen texts over the 3D scene in the UI's regular face.</summary>
internal sealed class ScreenTextRenderer
{
    private readonly UiFont face;

    // Read as it is drawn: the face is widened after the first frame (see UiFonts).
    private Font font => face.Face;

    public ScreenTextRenderer(UiFonts fonts) => face = fonts.Regular;

    public void Draw(IReadOnlyList<ScreenText> texts, int screenWidth, int screenHeight)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.text)) continue;
            float size = t.GetScreenFontSize(screenWidth, screenHeight);
            var position = t.GetScreenPosition(screenWidth, screenHeight);
            if (t.pivot != System.Numerics.Vector2.Zero) position -= MeasureTextEx(font, t.text, size, 0f) * t.pivot;
            DrawTextEx(font, t.text, position, size, 0f, ColorConvert.ToRaylib(t.color));
        }
    }
}
