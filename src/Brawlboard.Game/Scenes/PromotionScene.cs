using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>
/// The promotion screen: one card with the promoted game's start picture across its top, its icon and title below,
/// a line about it and an Open button; the whole card opens the store page too. Until a promotion shows, the
/// card's place holds the screen's status line.
/// </summary>
public static class PromotionScene
{
    private static readonly Vector2 CardSize = new(940f, 1380f);
    private static readonly Vector2 PictureSize = new(860f, 645f);
    private const float IconSize = 220f;

    public static void Build()
    {
        var canvas = OnlineScreen.Build("Promotion Screen", "Featured game");
        var frame = Box("Card Frame", canvas.transform, PanelEdge, Middle, new Vector2(0f, -50f), CardSize + new Vector2(16f));
        frame.raycastTarget = false;
        Box("Card Place", frame.transform, PanelColor, Middle, Vector2.Zero, CardSize).raycastTarget = false;
        var server = canvas.gameObject.AddComponent<ServerData>();
        server.status = Label("Status", frame.transform, ServerData.Looking, 56, Middle, Vector2.Zero, new Vector2(CardSize.X - 100f, 600f), bold: false);

        var card = Box("Card", frame.transform, PanelColor, Middle, Vector2.Zero, CardSize);
        server.card = card.gameObject;
        server.image_start = Picture("Start Picture", card.transform, Top, new Vector2(0f, -40f), PictureSize);
        // The whole card takes the tap; pressing it tints the picture, so the card stays flat rather than a raised button.
        var tap = card.gameObject.AddComponent<Button>();
        tap.targetGraphic = server.image_start;
        tap.onClick.AddListener(server.OpenPromotedGame);
        server.image_icon = Picture("Icon", card.transform, TopLeft, new Vector2(40f, -PictureSize.Y - 80f), new Vector2(IconSize));
        var title = Label("Title", card.transform, "", 68, TopLeft, new Vector2(IconSize + 80f, -PictureSize.Y - 80f), new Vector2(600f, 120f), TextAnchor.MiddleLeft);
        title.enabled = false;
        // A long title shrinks to fit its box rather than running over the text below it.
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 36;
        title.resizeTextMaxSize = 68;
        // What still does not fit is cut with an ellipsis.
        title.verticalOverflow = VerticalWrapMode.Truncate;
        server.title = title;
        Label("About", card.transform, "A game we think you will enjoy, free in the store.", 42, TopLeft,
            new Vector2(IconSize + 80f, -PictureSize.Y - 200f), new Vector2(600f, 110f), TextAnchor.UpperLeft, bold: false);
        Label("Hint", card.transform, "Tap the card to see it in the store", 40, Bottom, new Vector2(0f, 230f), new Vector2(860f, 70f), bold: false)
            .color = Color.Hex("B8C4DA");
        Button("Open Button", card.transform, Green, Bottom, new Vector2(0f, 60f), new Vector2(620f, 150f), server.OpenPromotedGame, "Open in store", 58);
        card.gameObject.SetActive(false);
    }

    private static RawImage Picture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var picture = RectTransform.Create(name, parent).gameObject.AddComponent<RawImage>();
        // A dark slot until the picture arrives: white is the tint that shows a texture as it is.
        var slot = new Texture2D(1, 1) { name = name + " slot" };
        slot.SetPixel(0, 0, Shadow);
        slot.Apply();
        picture.texture = slot;
        picture.color = Color.white;
        picture.raycastTarget = false;
        picture.rectTransform.Place(anchor, position, size);
        return picture;
    }
}
