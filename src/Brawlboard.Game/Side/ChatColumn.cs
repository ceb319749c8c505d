using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Lays the chat's bubbles out down its content in the order they appeared (the bot's prepared bubbles and the
/// player's posted copies alike), keeps each at its own side, sizes the content to them, and brings a new
/// bubble into view.
/// </summary>
public sealed class ChatColumn : Behaviour
{
    public ScrollRect? scroll;
    public float padding = 36f;
    public float spacing = 28f;

    [NonSerialized] private readonly List<RectTransform> shown = new();

    protected override void Update()
    {
        var content = (RectTransform)transform;
        int before = shown.Count;
        shown.RemoveAll(b => b.IsDestroyed || b.parent != content || !b.gameObject.activeSelf);
        bool appeared = false;
        for (int i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform bubble || !bubble.gameObject.activeSelf || shown.Contains(bubble)) continue;
            shown.Add(bubble);
            appeared = true;
        }
        if (!appeared && shown.Count == before) return;

        float y = padding;
        foreach (var bubble in shown)
        {
            bubble.anchoredPosition = new System.Numerics.Vector2(bubble.anchoredPosition.X, -y);
            y += bubble.sizeDelta.Y + spacing;
        }
        float viewHeight = scroll?.viewRect.rect.height ?? 0f;
        content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, MathF.Max(viewHeight, y - spacing + padding));
        if (appeared && scroll is not null) scroll.verticalNormalizedPosition = 0f;
    }
}
