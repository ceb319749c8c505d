using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// A line of text on the screen, placed in reference pixels of a 1080 × 1920 portrait screen that is
/// stretched to the window; the font size scales with the window's smaller ratio so that text keeps its shape.
/// </summary>
public sealed class ScreenText : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public string text = "";

    /// <summary>Where the text's pivot sits, in reference pixels from the top left.</summary>
    public Vector2 position;

    /// <summary>Which point of the text sits at <see cref="position"/>: (0, 0) its top left, (0.5, 0.5) its middle.</summary>
    public Vector2 pivot;

    /// <summary>Height of a line in reference pixels.</summary>
    public float fontSize = 48f;

    public Color color = Color.white;

    /// <summary>The pivot's place in window pixels.</summary>
    public Vector2 GetScreenPosition(int screenWidth, int screenHeight) =>
        new(position.X * screenWidth / ReferenceWidth, position.Y * screenHeight / ReferenceHeight);

    /// <summary>The line height in window pixels.</summary>
    public float GetScreenFontSize(int screenWidth, int screenHeight) =>
        fontSize * MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    protected override void OnEnable() => RenderList.Of(EngineRuntime.Require()).Add(this);

    protected override void OnDisable() => RenderList.Of(EngineRuntime.Require()).Remove(this);
}
