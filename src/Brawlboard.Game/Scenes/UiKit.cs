/*
 * Builds the interface pieces that the scene code composes into screens. Each creating helper
 * makes its element under a given parent and returns the component, so the caller can go on
 * adjusting it. Apart from Group and Panel's shade, elements get their place from an anchor, an
 * offset from it and a size, with y up, so a negative y moves down from Top. Panel is made from
 * Box and Label, and the colours and anchors are shared constants.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The game screen's building blocks, on the 1080 × 1920 reference (y up, (0, 0) at the bottom left).</summary>
public static class UiKit
{
    // Anchor points of a parent rectangle.
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Ink = Color.Hex("FFFFFF");
    public static readonly Color Shadow = Color.Hex("1B2433");
    public static readonly Color PanelColor = Color.Hex("2E3B55");
    public static readonly Color PanelEdge = Color.Hex("4C6190");
    /// <summary>
    /// The alpha of 0.62 lets the board show through the shade.
    /// </summary>
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.62f);
    public static readonly Color Green = Color.Hex("43B85C");
    public static readonly Color Blue = Color.Hex("3D8BE0");
    public static readonly Color Red = Color.Hex("E4483D");
    public static readonly Color Orange = Color.Hex("F29B2E");
    public static readonly Color Grey = Color.Hex("6B7A90");

    /// <summary>
    /// Makes a bare rectangle with no graphic. Pass stretch as false when the caller places it
    /// itself.
    /// </summary>
    public static RectTransform Group(string name, Transform parent, bool stretch = true)
    {
        var rt = RectTransform.Create(name, parent);
        if (stretch) rt.Stretch();
        return rt;
    }

    /// <summary>
    /// Leaves raycastTarget as the factory set it, so a purely decorative box needs it turned off
    /// by the caller.
    /// </summary>
    public static Image Box(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiFactory.CreateImage(name, parent, color);
        image.rectTransform.Place(anchor, position, size);
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = UiFactory.CreateText(name, parent, text, size, align);
        label.rectTransform.Place(anchor, position, box);
        // Set on each label, so a caller wanting another colour assigns it after this returns.
        label.color = Ink;
        label.raycastTarget = false;
        if (bold) label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>Lets a label shrink from its own size down to <paramref name="smallest"/> so that a long number stays on one line in its box.</summary>
    public static Text ShrinkToFit(Text label, int smallest)
    {
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = smallest;
        // Reads the current font size as the upper limit, so set the size before calling: a label
        // of 100 with a smallest of 40 ranges from 40 to 100.
        label.resizeTextMaxSize = label.fontSize;
        return label;
    }

    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        // White is the neutral tint, leaving the sprite its own colours.
        var image = UiFactory.CreateImage(name, parent, Color.white);
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.rectTransform.Place(anchor, position, new Vector2(size));
        return image;
    }

    /// <summary>A button bound to a handler of the game screen, with an optional label across its middle.</summary>
    public static Button Button(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, string label = "", int fontSize = 56)
    {
        var button = UiFactory.CreateButton(name, parent, color, label, fontSize);
        button.GetComponent<Image>()!.rectTransform.Place(anchor, position, size);
        button.onClick.AddListener(onClick);
        // Inactive objects are searched too, because a button may be built inside a panel that is
        // still hidden. Text added to the button later is not touched here.
        var text = button.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.fontStyle = FontStyle.Bold;
        return button;
    }

    /// <summary>A full-screen shade that dims the board and takes every press, with a framed box in the middle.</summary>
    public static (GameObject panel, RectTransform box) Panel(string name, Transform parent, Vector2 size, string title)
    {
        var shade = UiFactory.CreateImage(name, parent, Dim);
        shade.rectTransform.Stretch();
        // Grows the size by 16 in both directions, leaving an 8-unit border on each side; it is
        // created before the box so that the box covers its middle.
        var edge = Box("Frame", shade.transform, PanelEdge, new Vector2(0.5f), Vector2.Zero, size + new Vector2(16f));
        edge.raycastTarget = false;
        var box = Box("Box", shade.transform, PanelColor, new Vector2(0.5f), Vector2.Zero, size);
        if (title.Length > 0)
            Label("Title", box.transform, title, 76, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(size.X - 80f, 110f));
        // Panels start hidden; callers fill the returned box and activate the returned panel to
        // show it.
        shade.gameObject.SetActive(false);
        return (shade.gameObject, box.rectTransform);
    }
}
