using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>
/// The games catalogue screen: a status line under the heading and a scrolling list whose content carries the
/// catalogue. Its first child is the row template: an icon, a name and a description on a button.
/// </summary>
public static class MoreGamesScene
{
    private const float RowHeight = 200f;
    private const float RowIcon = 152f;

    private static readonly Lazy<Sprite> defaultIcon = new(PaintDefaultIcon);

    public static void Build()
    {
        var canvas = OnlineScreen.Build("More Games Screen", "More games");
        // The scene keeps its own settings holder until a loading scene brings one first; kept for the run, it holds them all.
        var settings = GameSettings.Current;
        var holder = new GameObject("splash").AddComponent<splash>();
        holder.RateUs = settings.RateUs;
        holder.MoreGamesJson = settings.MoreGamesJson;
        holder.privacyLink = settings.privacyLink;

        var view = Box("List", canvas.transform, Shadow, Middle, Vector2.Zero, Vector2.Zero);
        view.rectTransform.Stretch(30f, 40f, 30f, 330f);
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        var content = RectTransform.Create("Games", view.transform);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = new Vector2(0f, RowHeight);
        content.gameObject.AddComponent<RowStack>().rowHeight = RowHeight;
        scroll.content = content;

        var demo = content.gameObject.AddComponent<Demo>();
        demo.defaultIcon = defaultIcon.Value;
        demo.status = Label("Status", canvas.transform, Demo.Loading, 44, Top, new Vector2(0f, -170f), new Vector2(1000f, 140f), bold: false);
        BuildRowTemplate(content);
    }

    /// <summary>The row the list shows until the catalogue arrives, and the one every game's row is cloned from.</summary>
    private static void BuildRowTemplate(Transform list)
    {
        var row = UiFactory.CreateButton("Game Row", list, PanelColor);
        ScreenShapes.Expect(row.transform, ScreenShapes.CatalogueRowTemplateChild, "the catalogue's row template");
        var icon = Icon("Icon", row.transform, defaultIcon.Value, new Vector2(0f, 0.5f), new Vector2(24f, 0f), RowIcon);
        ScreenShapes.Expect(icon.transform, ScreenShapes.CatalogueRowIconChild, "a catalogue row's icon");
        var name = Label("Name", row.transform, "More games", 52, new Vector2(0f, 0.5f), new Vector2(RowIcon + 56f, 40f), new Vector2(740f, 70f), TextAnchor.MiddleLeft);
        ScreenShapes.Expect(name.transform, ScreenShapes.CatalogueRowNameChild, "a catalogue row's name");
        // A game's name and description come from the catalogue: what does not fit the row is cut with an ellipsis.
        name.verticalOverflow = VerticalWrapMode.Truncate;
        var description = Label("Description", row.transform, "Games from the makers of Brawlboard show here.", 36, new Vector2(0f, 0.5f),
            new Vector2(RowIcon + 56f, -38f), new Vector2(740f, 90f), TextAnchor.UpperLeft, bold: false);
        ScreenShapes.Expect(description.transform, ScreenShapes.CatalogueRowDescriptionChild, "a catalogue row's description");
        description.verticalOverflow = VerticalWrapMode.Truncate;
    }

    /// <summary>A blue tile with a white play mark: the icon of a game whose own icon did not arrive.</summary>
    private static Sprite PaintDefaultIcon()
    {
        const int size = 64;
        var texture = new Texture2D(size, size) { name = "default game icon" };
        var tile = Blue;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size - 0.5f, v = (y + 0.5f) / size - 0.5f;
                bool play = u > -0.16f && MathF.Abs(v) < 0.22f - (u + 0.16f) * 0.55f;
                texture.SetPixel(x, y, play ? Color.white : tile);
            }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f);
    }
}
