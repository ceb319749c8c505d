/*
 * Builds the panels that open over the battle board and hands their parts to the UiManager. Each
 * public method gets a root and an inner box from Panel, fills the box with labels and buttons,
 * and keeps the root in a field of ui. Buttons take methods of ui or of a component on the panel
 * as handlers, so those objects must exist before their buttons. Cards and unlock entries share
 * the portrait functions, which turn a level into a framed mesh. The methods run in turn under one
 * canvas, and a panel built later draws over the earlier ones.
 */
using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>The panels over the board: the collection cards, the settings, the two unlock panels and the results.</summary>
public static class GameScreenPanels
{
    private static readonly Color CardBack = Color.Hex("3F5277");
    private static readonly Color LockedShade = Color.Hex("1E2636");
    private static readonly Color PortraitBack = Color.Hex("A9D4F5");
    private static readonly Color SwitchOn = Color.Hex("43B85C");
    private static readonly Color SwitchOff = Color.Hex("7A8597");

    /// <summary>
    /// The side of a card's portrait in pixels; the unlock entries show their portrait larger and
    /// render it at twice this.
    /// </summary>
    private const int PortraitPixels = 192;
    /// <summary>
    /// Size, columns, gap and margin depend on each other: three cards start at x 30, 325 and 620,
    /// so the last ends at 890. A wider card or another column needs a wider panel.
    /// </summary>
    private static readonly Vector2 CardSize = new(270f, 340f);
    private const int CardColumns = 3;
    private const float CardGap = 25f;
    private const float CardMargin = 30f;

    public static void BuildCards(UiManager ui, Transform canvas)
    {
        var (panel, box) = Panel("Card Panel", canvas, new Vector2(980f, 1480f), "COLLECTION");
        ui.card_panel = panel;

        UiKit.Button("Monsters Tab", box, CardBack, TopLeft, new Vector2(60f, -170f), new Vector2(420f, 110f), ui.btn_show_monsters, "MONSTERS", 52);
        UiKit.Button("Archers Tab", box, CardBack, TopRight, new Vector2(-60f, -170f), new Vector2(420f, 110f), ui.btn_show_warriors, "ARCHERS", 52);
        // The tabs end 280 below the box's top (170 + 110), so each underline starts 10 below its
        // tab.
        ui.line_monster = Box("Monsters Underline", box, Orange, TopLeft, new Vector2(60f, -290f), new Vector2(420f, 14f));
        ui.line_warrior = Box("Archers Underline", box, Orange, TopRight, new Vector2(-60f, -290f), new Vector2(420f, 14f));
        // The panel starts on the monsters: this underline is off and the archers' list is
        // inactive further down. The two starting states must agree.
        ui.line_warrior.enabled = false;

        var monsters = CardScroll("Monster Cards", box, UnitTable.MonsterLevels, MonsterPicture, "MONSTER");
        // The list is in level order from level 1, so the card of a level is at index level - 1.
        monsters.gameObject.AddComponent<CardMonster>().list_monster_cards = monsters.cards;
        ui.scroll_monster = monsters.gameObject;
        // The archers' list stops one short of WarriorLevels. The unlock entries use the same last
        // level, so a change here has to be made there too, or a level would have a card without
        // an entry.
        var warriors = CardScroll("Archer Cards", box, UnitTable.WarriorLevels - 1, ArcherPicture, "ARCHER");
        warriors.gameObject.AddComponent<CardWarrior>().list_warrior_cards = warriors.cards;
        ui.scroll_warrior = warriors.gameObject;
        ui.scroll_warrior.SetActive(false);

        // The positive offset pushes the button 20 past the box's top right corner, clear of the
        // Archers tab.
        UiKit.Button("Close", box, Red, TopRight, new Vector2(20f, 20f), new Vector2(110f, 110f), ui.btn_close_card_panel, "X", 64);
    }

    /// <summary>
    /// Makes a masked, vertically scrolling grid with one card per level, from 1 to levels. The
    /// object returned is the viewport, so switching it off hides the whole list; the cards come
    /// back in level order for the component that unlocks them.
    /// </summary>
    private static (GameObject gameObject, List<GameObject> cards) CardScroll(string name, Transform box, int levels, Func<int, int, Color, MeshPortrait> picture, string kind)
    {
        var viewport = UiFactory.CreateImage(name, box, new Color(0f, 0f, 0f, 0.15f));
        viewport.rectTransform.Stretch(40f, 60f, 40f, 320f);
        viewport.gameObject.AddComponent<Mask>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", viewport.transform);
        // Rounds up, so that a part-filled last row still counts: 10 levels give (10 + 2) / 3 = 4
        // rows, 9 levels give 3.
        int rows = (levels + CardColumns - 1) / CardColumns;
        float rowHeight = CardSize.Y + CardGap;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        // The width follows the viewport through the anchors; only the height is set. Each row
        // brings the gap above it, and one more gap closes the bottom: 4 rows of 365 and 25 make
        // 1485.
        content.sizeDelta = new Vector2(0f, rows * rowHeight + CardGap);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        scroll.viewport = viewport.rectTransform;
        scroll.horizontal = false;
        scroll.vertical = true;

        var cards = new List<GameObject>(levels);
        for (int i = 0; i < levels; i++)
        {
            int level = i + 1;
            // Fills row by row from the left. Level 5 has i = 4, so row 1 and column 1: x = 30 +
            // 295 = 325 and y = -25 - 365 = -390, negative because the content hangs from its top
            // edge.
            int row = i / CardColumns, column = i % CardColumns;
            var position = new Vector2(CardMargin + column * (CardSize.X + CardGap), -CardGap - row * rowHeight);
            cards.Add(Card(content, position, picture(level, PortraitPixels, PortraitBack), kind, level));
        }
        return (viewport.gameObject, cards);
    }

    /// <summary>A card: its own image is the card face; over it the locked overlay, shown until the level is reached.</summary>
    private static GameObject Card(Transform content, Vector2 position, MeshPortrait picture, string kind, int level)
    {
        var face = Box($"Card {level}", content, CardBack, TopLeft, position, CardSize);
        face.raycastTarget = false;
        var portrait = RectTransform.Create("Picture", face.transform).gameObject.AddComponent<RawImage>();
        portrait.texture = picture;
        portrait.raycastTarget = false;
        portrait.rectTransform.Place(Top, new Vector2(0f, -14f), new Vector2(242f, 242f));
        Label("Kind", face.transform, kind, 34, Bottom, new Vector2(0f, 44f), new Vector2(250f, 44f));
        Label("Level", face.transform, "LEVEL " + level, 34, Bottom, new Vector2(0f, 6f), new Vector2(250f, 44f));
        // Made after the picture and the two labels, so it covers them and is the face's fourth
        // child. Its place among the children matters, as the Expect call below names it by
        // position: add new parts of the card after it. It repeats the level because it hides the
        // label underneath. A card is in one of two states: overlay shown with the face's image
        // disabled, or overlay hidden with the image enabled.
        var locked = Box("Locked", face.transform, LockedShade, Middle, Vector2.Zero, CardSize);
        ScreenShapes.Expect(locked.transform, ScreenShapes.CardLockedOverlayChild, "a card's locked overlay");
        locked.raycastTarget = false;
        Icon("Lock", locked.transform, Icons.Lock, Middle, new Vector2(0f, 30f), 120f);
        Label("Level", locked.transform, "LEVEL " + level, 34, Bottom, new Vector2(0f, 12f), new Vector2(250f, 44f));
        // The first level is known from the start; the rest unlock as merges reach them.
        if (level == 1) locked.gameObject.SetActive(false);
        else face.enabled = false;
        return face.gameObject;
    }

    // Portraits framed to the unit's size: the camera looks at its middle from a distance that fits it whole.
    private static MeshPortrait MonsterPicture(int level, int pixels, Color background) =>
        Framed(UnitLooks.MonsterMesh(level, false), UnitLooks.MonsterScale(level) * (level >= 7 ? 1.75f : 1.4f), pixels, background);

    /// <summary>
    /// The mesh is not measured: the height framed is the level's scale times a fixed factor, so a
    /// mesh of other proportions needs another factor.
    /// </summary>
    private static MeshPortrait ArcherPicture(int level, int pixels, Color background) =>
        Framed(UnitLooks.WarriorMesh(level, false), UnitLooks.WarriorScale(level) * 1.6f, pixels, background);

    /// <summary>
    /// Both the point looked at and the distance grow with the height, so small and large units
    /// fill the same share of the picture. A height of 1.6 is looked at from 3.04 away, at 0.8
    /// above the ground.
    /// </summary>
    private static MeshPortrait Framed(Mesh mesh, float height, int pixels, Color background) =>
        new(mesh, pixels, background) { lookAt = new Vector3(0f, height * 0.5f, 0f), distance = height * 1.9f };

    public static void BuildSettings(UiManager ui, Transform canvas)
    {
        var (panel, box) = Panel("Setting Panel", canvas, new Vector2(840f, 760f), "SETTINGS");
        ui.setting_panel = panel;
        // Added before the controls, because the switches and the close button call its methods
        // and it keeps the switches it has to redraw.
        var settings = panel.AddComponent<SettingUi>();
        Label("Sound Label", box, SettingUi.SoundLabel, 52, TopLeft, new Vector2(80f, -220f), new Vector2(440f, 120f), TextAnchor.MiddleLeft);
        settings.btn_snd = Switch("Sound Switch", box, new Vector2(-80f, -220f), settings.btn_sound);
        Label("Vibration Label", box, "VIBRATION", 60, TopLeft, new Vector2(80f, -400f), new Vector2(400f, 120f), TextAnchor.MiddleLeft);
        settings.btn_vibra = Switch("Vibration Switch", box, new Vector2(-80f, -400f), settings.btn_vibration);
        settings.pause_note = Label("Pause Note", box, "", 38, Top, new Vector2(0f, -500f), new Vector2(760f, 80f), bold: false);
        UiKit.Button("Close", box, Red, Bottom, new Vector2(0f, 50f), new Vector2(360f, 120f), settings.btn_close, "CLOSE", 56);
    }

    /// <summary>A switch: its on look and its off look as its children; pressing it calls the handler.</summary>
    private static GameObject Switch(string name, Transform box, Vector2 position, Action onClick)
    {
        // The button's own image is fully transparent; what is seen are the two looks inside it.
        // The looks and their knobs take no raycasts, so they do not catch the press meant for the
        // button.
        var button = UiKit.Button(name, box, new Color(0f, 0f, 0f, 0f), new Vector2(1f, 1f), position, new Vector2(240f, 120f), onClick);
        // The on look must stay the first child and the off look the second, since ScreenShapes
        // names them by position. Their own texts and knobs go inside them, not beside them.
        var on = Box("On", button.transform, SwitchOn, Middle, Vector2.Zero, new Vector2(240f, 120f));
        ScreenShapes.Expect(on.transform, ScreenShapes.SwitchOnLookChild, "a switch's on look");
        on.raycastTarget = false;
        Label("Text", on.transform, "ON", 52, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(110f, 100f));
        Box("Knob", on.transform, Color.white, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(92f, 92f)).raycastTarget = false;
        var off = Box("Off", button.transform, SwitchOff, Middle, Vector2.Zero, new Vector2(240f, 120f));
        ScreenShapes.Expect(off.transform, ScreenShapes.SwitchOffLookChild, "a switch's off look");
        off.raycastTarget = false;
        Label("Text", off.transform, "OFF", 52, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(110f, 100f));
        Box("Knob", off.transform, Color.white, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(92f, 92f)).raycastTarget = false;
        // A new switch shows its on look, and only one look should be active at a time: both have
        // the same place and size.
        off.gameObject.SetActive(false);
        return button.gameObject;
    }

    public static void BuildNewUnitPanels(UiManager ui, Transform canvas)
    {
        var (monsterPanel, monsterBox) = Panel("New Monster Panel", canvas, new Vector2(900f, 1120f), "NEW MONSTER!");
        // These entries start at FirstUnlockLevel, not at 1, so unlike the cards an entry's index
        // is level - FirstUnlockLevel.
        monsterPanel.AddComponent<NewCharacterMonster>().list_monsters =
            Entries(monsterBox, ScreenShapes.FirstUnlockLevel, UnitTable.MonsterLevels, MonsterPicture, "MONSTER");
        UiKit.Button("Close", monsterBox, Green, Bottom, new Vector2(0f, 50f), new Vector2(460f, 130f), ui.btn_close_new_character_monster_panel, "AWESOME!", 60);
        ui.new_character_monster_panel = monsterPanel;

        var (warriorPanel, warriorBox) = Panel("New Archer Panel", canvas, new Vector2(900f, 1120f), "NEW ARCHER!");
        warriorPanel.AddComponent<NewCharacterWarrior>().list_warriors =
            Entries(warriorBox, ScreenShapes.FirstUnlockLevel, UnitTable.WarriorLevels - 1, ArcherPicture, "ARCHER");
        UiKit.Button("Close", warriorBox, Green, Bottom, new Vector2(0f, 50f), new Vector2(460f, 130f), ui.btn_close_new_character_warrior_panel, "AWESOME!", 60);
        ui.new_character_warrior_panel = warriorPanel;
    }

    /// <summary>One hidden entry per level that a merge can unlock, all in the same place: the newest is drawn on top.</summary>
    private static List<GameObject> Entries(Transform box, int firstLevel, int lastLevel, Func<int, int, Color, MeshPortrait> picture, string kind)
    {
        var entries = new List<GameObject>();
        // The last level is included. With a first level above the last one the loop does not run
        // and the list is empty.
        for (int level = firstLevel; level <= lastLevel; level++)
        {
            var entry = RectTransform.Create($"Level {level}", box);
            entry.Place(Middle, new Vector2(0f, 40f), new Vector2(700f, 760f));
            var portrait = RectTransform.Create("Picture", entry).gameObject.AddComponent<RawImage>();
            // Rendered at 384 pixels for a picture 560 wide, where a card has 192 for 242.
            portrait.texture = picture(level, 2 * PortraitPixels, Color.Hex("FFE9A8"));
            portrait.raycastTarget = false;
            portrait.rectTransform.Place(Top, Vector2.Zero, new Vector2(560f, 560f));
            Label("Name", entry, $"{kind} LEVEL {level}", 64, Bottom, new Vector2(0f, 40f), new Vector2(700f, 110f));
            entry.gameObject.SetActive(false);
            entries.Add(entry.gameObject);
        }
        return entries;
    }

    /// <summary>The question Esc asks during a battle, over everything but the result panels.</summary>
    public static void BuildLeaveBattle(UiManager ui, Transform canvas)
    {
        // The title is left empty because the question below takes its place in larger letters.
        var (panel, box) = Panel("Leave Panel", canvas, new Vector2(840f, 520f), "");
        Label("Question", box, LeaveBattle.Question, 72, Top, new Vector2(0f, -70f), new Vector2(760f, 140f));
        var leave = panel.AddComponent<LeaveBattle>();
        // YES and NO are each 330 wide and 60 from their side of the 840 wide box, which leaves 60
        // between them.
        UiKit.Button("Yes", box, Red, BottomLeft, new Vector2(60f, 60f), new Vector2(330f, 140f), leave.btn_leave, "YES", 60);
        UiKit.Button("No", box, Green, BottomRight, new Vector2(-60f, 60f), new Vector2(330f, 140f), leave.btn_stay, "NO", 60);
        ui.leave_panel = panel;
    }

    public static void BuildResults(UiManager ui, Transform canvas)
    {
        var (win, winBox) = Panel("Win Panel", canvas, new Vector2(940f, 1300f), "VICTORY!");
        Label("Earned", winBox, "EARNED", 48, Top, new Vector2(0f, -165f), new Vector2(700f, 70f));
        // The +0M here and on the lose panel is only the starting text; ui keeps both labels so
        // that the amount can be written later.
        ui.txt_earning_win = Label("Earnings", winBox, "+0M", 96, Top, new Vector2(0f, -225f), new Vector2(700f, 120f));
        // Gets the panel's root as well as its box, and comes after the labels, so what it adds to
        // the box draws over them. No button is made for the win panel in this method.
        RewardWheel.Build(win, winBox);
        ui.winpanel = win;

        var (lose, loseBox) = Panel("Lose Panel", canvas, new Vector2(900f, 900f), "DEFEAT");
        Label("Earned", loseBox, "EARNED", 52, Middle, new Vector2(0f, 150f), new Vector2(700f, 80f));
        ui.txt_earning_lose = Label("Earnings", loseBox, "+0M", 96, Middle, new Vector2(0f, 40f), new Vector2(700f, 130f));
        // Calls the same handler as the retry button of the top bar, so a change to btn_retry
        // affects leaving a running battle and leaving a lost one.
        UiKit.Button("Retry", loseBox, Orange, Bottom, new Vector2(0f, 60f), new Vector2(460f, 140f), ui.btn_retry, "RETRY", 60);
        ui.lose_panel = lose;
    }
}
