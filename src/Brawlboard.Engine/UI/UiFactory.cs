using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>Short ways for scene builders to make common UI objects. Every object made here has a rectangle transform.</summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas at the root of the scene being built.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var canvas = RectTransform.Create(name).gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A world-space canvas of <paramref name="size"/> world units under <paramref name="parent"/> (a health bar over a unit).</summary>
    public static Canvas CreateWorldCanvas(string name, Transform? parent, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.sizeDelta = size;
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        return canvas;
    }

    public static Image CreateImage(string name, Transform parent, Color color)
    {
        var image = RectTransform.Create(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text CreateText(string name, Transform parent, string text, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = RectTransform.Create(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A button: an image of <paramref name="color"/> that takes the pointer, with a centred label over it that does not.</summary>
    public static Button CreateButton(string name, Transform parent, Color color, string label = "", int fontSize = 48)
    {
        var image = CreateImage(name, parent, color);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (label.Length > 0)
        {
            var text = CreateText("Text", image.transform, label, fontSize);
            text.color = Color.white;
            text.raycastTarget = false;
            text.rectTransform.Stretch();
        }
        return button;
    }
}
