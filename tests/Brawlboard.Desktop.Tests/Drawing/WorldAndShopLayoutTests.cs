/*
 * Checks where small texts land by running the real battle scene without a person looking at it.
 * One test fills the board, lets WorldLabelLayout place the badges and compares their boxes with
 * projected world points. The other sets a button's text, rebuilds the UI draw list and repeats
 * the text layout on the drawn rectangles. Both measure with WideDigits, and both need the host
 * stepped after the scene or text has changed, before anything is measured.
 */
using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop.Tests.Drawing;

/// <summary>Where the battle scene's small texts land in the window: the level badges of a full board, the shop's prices and the coins.</summary>
public class WorldAndShopLayoutTests
{
    /// <summary>At least as wide as the bold face's digits and "$" (about 0.7 of the size): a layout that fits with it fits the real face.</summary>
    private readonly struct WideDigits : IUiTextMeasure
    {
        public float Advance(char c, float size) => size * 0.72f;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Badges_of_a_full_board_stand_apart_over_their_units_heads_nearest_drawn_last(int width, int height)
    {
        using var host = FreshGame.Levels(width, height);
        var store = GameManager.instance!;
        // The division is whole-number: slots 0 and 1 get level 10, slots 8 and 9 get level 6, and
        // from slot 10 on there are warriors of level 9.
        for (int slot = 0; slot < GameManager.SlotCount; slot++)
        {
            // Big units in the back rows, small ones in front: the badges behind are the ones a body could hide.
            if (slot < 10) store.SetMonsterSlot(slot, 10 - slot / 2);
            else store.SetWarriorSlot(slot, 9);
        }
        // The slots are filled before the scene is loaded, and the host steps before the labels
        // are placed.
        SceneManager.LoadScene(GameScenes.Levels);
        host.Step(2);

        var layout = new WorldLabelLayout();
        var list = UiDrawList.Of(host.Engine);
        layout.Place(list.TextMeshes, Camera.main!, height, _ => new WideDigits());
        // The list can hold other world texts and the badges of enemies; only those of the
        // player's own units are counted against the slots.
        var badges = layout.Labels.Where(l => l.Mesh.gameObject.name == "Level Badge" && OnTheBoard(UnitOf(l.Mesh))).ToList();

        Assert.Equal(GameManager.SlotCount, badges.Count);
        // This runs over all labels, not just the badges: depth may stay equal or fall along the
        // list, so a nearer label is drawn over a farther one.
        for (int i = 1; i < layout.Labels.Count; i++) Assert.True(layout.Labels[i - 1].Depth >= layout.Labels[i].Depth, "labels go farthest first");
        var camera = Camera.main!;
        foreach (var badge in badges)
        {
            var box = Box(badge);
            var unit = UnitOf(badge.Mesh);
            // Above the shoulders of the smallest unit: a badge there is clear of every face.
            var shoulders = camera.WorldToScreenPoint(unit.position + Vector3.UnitY * 1.2f);
            Assert.True(box.x >= 0f && box.xMax <= width && box.y >= 0f && box.yMax <= height, $"badge of {unit.name} at {box} leaves the window");
            // Beside its own bar: within a world unit of the bar's middle, across the screen.
            var bar = badge.Mesh.transform.parent!.position;
            var barAt = camera.WorldToScreenPoint(bar);
            // The size of a world unit in pixels depends on the distance to the camera, so it is
            // measured at this bar: the bar and a point one unit along X are projected, and the
            // difference in X is the allowance on either side.
            float unitAcross = MathF.Abs(camera.WorldToScreenPoint(bar + Vector3.UnitX).X - barAt.X);
            Assert.InRange(box.center.X, barAt.X - unitAcross, barAt.X + unitAcross);
            // Window Y grows downwards, so a badge above the shoulders has its lower edge at a
            // smaller Y than they have.
            Assert.True(box.yMax < shoulders.Y, $"badge of {unit.name} at {box} stands below its unit's shoulders at {shoulders.Y}");
            Assert.Equal(LevelOf(unit.name), badge.Mesh.text);
        }
        // Starting j at i + 1 compares each pair once and no badge with itself.
        for (int i = 0; i < badges.Count; i++)
            for (int j = i + 1; j < badges.Count; j++)
                Assert.False(Overlap(Box(badges[i]), Box(badges[j])), $"badges {badges[i].Mesh.text} and {badges[j].Mesh.text} overlap");
    }

    /// <summary>The unit a badge belongs to: it hangs on the unit's health canvas.</summary>
    private static Transform UnitOf(TextMesh badge) => badge.transform.parent!.parent!;

    [Theory]
    [InlineData("monster", "Coin", "Price", "4")]
    [InlineData("monster", "Coin", "Price", "388")]
    [InlineData("archer", "Coin", "Price", "99996")]
    [InlineData("archer", "Coin", "Price", "999999")]
    [InlineData("monster video", "Video", "Free", "FREE")]
    [InlineData("archer video", "Video", "Free", "FREE")]
    [InlineData("coins", "Coin", "Amount", "123456")]
    [InlineData("coins", "Coin", "Amount", "1234567")]
    public void A_price_sits_beside_its_mark_and_inside_its_button(string kind, string markName, string textName, string text)
    {
        using var host = FreshGame.Levels(540, 960);
        var ui = UiManager.instance!;
        var button = kind switch
        {
            "monster" => ui.btn_monster_!,
            "archer" => ui.btn_warrior_!,
            "monster video" => ui.btn_monster_ads!,
            "archer video" => ui.btn_warrior_ads!,
            _ => ui.txt_mmoney!.transform.parent!.gameObject,
        };
        // The button has to be active to be drawn, as RectOf throws for a graphic that is not in
        // the draw list.
        button.SetActive(true);
        var label = Find(textName, button.transform).GetComponent<Text>()!;
        label.text = text;
        host.Step();

        var items = UiDrawList.Of(host.Engine);
        // ScreenItems is read after this build, so the rectangles belong to the text set above.
        items.Build();
        var face = RectOf(items, button.GetComponent<Image>()!);
        var mark = RectOf(items, Find(markName, button.transform).GetComponent<Image>()!);
        var box = RectOf(items, label);
        // Pixels per canvas unit, taking sizeDelta.Y as the label's full height: a label 60 units
        // high drawn 45 pixels high gives 0.75.
        float scale = box.height / label.rectTransform.sizeDelta.Y;

        var measure = new WideDigits();
        var lines = new List<UiTextLine>();
        // Both branches give a size in canvas units; it becomes pixels only when multiplied by
        // scale below.
        int units = label.resizeTextForBestFit
            ? UiTextLayout.BestFit(text, box, label.resizeTextMinSize, label.resizeTextMaxSize, scale, label.lineSpacing, measure, lines)
            : label.fontSize;
        float size = units * scale;
        UiTextLayout.Wrap(text, size, box.width, measure, lines);
        // A price that wraps onto a second line fails here, before any position is checked.
        var line = Assert.Single(lines);
        // With a single line the block is as high as the line, so size is passed for both.
        var origin = UiTextLayout.LineOrigin(box, label.alignment, line.Width, 0, size, size);

        Assert.True(origin.X >= mark.xMax, $"the text starts at {origin.X}, under the mark that ends at {mark.xMax}");
        Assert.True(origin.X + line.Width <= face.xMax, $"the text ends at {origin.X + line.Width}, past the button's edge at {face.xMax}");
        Assert.True(mark.x >= face.x && mark.yMax <= face.yMax && box.yMax <= face.yMax, "the mark and the text stay on the button");
        if (label.resizeTextForBestFit) Assert.True(size >= label.resizeTextMinSize * scale, "the text fits above the smallest size");
    }

    /// <summary>
    /// Joins all digits of the name, so a unit's name may hold no digits but those of its level.
    /// </summary>
    private static string LevelOf(string unitName) => new(unitName.Where(char.IsDigit).ToArray());

    private static Rect Box(in WorldLabel label) =>
        new(label.TopLeft.X, label.TopLeft.Y, label.Width, label.LineHeight * label.LineCount);

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at x
    /// = 50 and one starting at 50 stand apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>
    /// The pattern also fails on null, so an object with neither component is not on the board.
    /// </summary>
    private static bool OnTheBoard(Transform unit) =>
        unit.GetComponent<Monster>() is { is_enemy: false } || unit.GetComponent<Warrior>() is { is_enemy: false };

    private static GameObject Find(string name, Transform under) =>
        under.Find(name)?.gameObject ?? throw new InvalidOperationException($"no {name} under {under.name}");

    private static Rect RectOf(UiDrawList list, Graphic graphic)
    {
        foreach (var item in list.ScreenItems) if (item.Graphic == graphic) return item.Rect;
        throw new InvalidOperationException($"{graphic.name} is not drawn");
    }
}
