namespace Brawlboard.Engine;

/// <summary>How the lines of a 3D text line up with each other.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text in the 3D world (a coin pop-up), drawn by the shell at its object's position, turned to face the camera.
/// A line is <see cref="lineHeight"/> world units high; <see cref="anchor"/> says which point of the text block sits
/// at the object's position.
/// </summary>
public sealed class TextMesh : Component
{
    /// <summary>The size a font size of 0 stands for.</summary>
    public const int DefaultFontSize = 13;

    private string value = "";

    public Color color = Color.white;

    /// <summary>Scales the whole text.</summary>
    public float characterSize = 1f;

    /// <summary>The font size; 0 for the default.</summary>
    public int fontSize;

    public TextAnchor anchor = TextAnchor.UpperLeft;
    public TextAlignment alignment = TextAlignment.Left;
    public FontStyle fontStyle = FontStyle.Normal;

    // Where the text sits in its engine's list while it is shown.
    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] private UiRegistry? registry;

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Height of one line in world units, before the object's scale: a tenth of the font size times the character size.</summary>
    public float lineHeight => characterSize * (fontSize > 0 ? fontSize : DefaultFontSize) / 10f;

    internal override void EngineEnable()
    {
        if (registry is not null) return;
        registry = UiRegistry.Of(EngineRuntime.Require());
        registry.AddTextMesh(this);
    }

    internal override void EngineDisable()
    {
        if (registry is null) return;
        registry.RemoveTextMesh(this);
        registry = null;
    }
}
