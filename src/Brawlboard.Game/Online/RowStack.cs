using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Stacks the active children of its rectangle from the top, each as wide as it and <see cref="rowHeight"/> high,
/// and makes the rectangle as tall as the stack: the content of a scrolling list whose rows come and go.
/// </summary>
public sealed class RowStack : Behaviour
{
    public float rowHeight = 200f;
    public float spacing = 24f;
    public float padding = 24f;

    protected override void Update()
    {
        if (transform is not RectTransform box) return;
        float y = -padding;
        for (int i = 0; i < box.childCount; i++)
        {
            if (box.GetChild(i) is not RectTransform row || !row.gameObject.activeSelf) continue;
            row.anchorMin = new Vector2(0f, 1f);
            row.anchorMax = new Vector2(1f, 1f);
            row.pivot = new Vector2(0.5f, 1f);
            row.anchoredPosition = new Vector2(0f, y);
            row.sizeDelta = new Vector2(-2f * padding, rowHeight);
            y -= rowHeight + spacing;
        }
        box.sizeDelta = new Vector2(box.sizeDelta.X, -y - spacing + padding);
    }
}
