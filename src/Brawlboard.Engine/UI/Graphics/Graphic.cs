namespace Brawlboard.Engine;

/// <summary>
/// Something a canvas draws in its rectangle: an image, a raw texture, a text. A raycast target takes the pointer
/// when it is the topmost one under it; one that is not lets presses through to what lies below.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>The enabled button whose state tints this graphic.</summary>
    [NonSerialized] internal Button? tintingButton;

    public RectTransform rectTransform => UiObjects.RectTransformOf(this);

    /// <summary>The root canvas this graphic is drawn on, or null when it is on none.</summary>
    public Canvas? canvas => Canvas.RootOf(transform);

    protected override void Awake() => UiObjects.RectTransformOf(this);
}
