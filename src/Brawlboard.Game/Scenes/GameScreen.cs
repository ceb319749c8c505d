using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>
/// The game screen of the battle scene: a top bar with the coins, the level and the card and settings buttons; the
/// shop and the fight button along the bottom; and the panels over the board. Every control sits above or below
/// the board, never over a slot. Starts in the state the game screen expects: shop and in-game overlay shown,
/// coin variants shown, every panel, message and the retry button hidden.
/// </summary>
public static class GameScreen
{
    // The shop row sits above the banner strip at the bottom of the window.
    private const float ShopRowY = 150f;
    private const float ShopRowHeight = 220f;
    private static readonly Vector2 ShopButton = new(330f, ShopRowHeight);
    private static readonly Vector2 FightButton = new(300f, ShopRowHeight);

    /// <summary>The top edge of the shop row, in the screen canvas's reference pixels above its bottom edge.</summary>
    public const float ShopRowTop = ShopRowY + ShopRowHeight;
    private static readonly Vector2 CornerButton = new(130f, 130f);

    public static UiManager Build(GameController board, MeshRenderer grid, Transform confettiPlace)
    {
        var canvas = UiFactory.CreateCanvas("Game Screen");
        var ui = canvas.gameObject.AddComponent<UiManager>();
        ui.cadre_mesh = grid;
        ui.confetti = Effects.Confetti(confettiPlace);

        var ingame = Group("InGame", canvas.transform);
        ui.ingame = ingame.gameObject;
        BuildTopBar(ui, ingame);
        BuildShop(ui, ingame);

        // Just above the shop row it answers, clear of the board: a press on a slot must still reach the slot.
        ui.msg_reward_video = Box("Reward Video Message", ingame, Shadow, Bottom, new Vector2(0f, ShopRowTop + 20f), new Vector2(860f, 150f)).gameObject;
        Label("Text", ui.msg_reward_video.transform, "No video available right now", 52, Middle, Vector2.Zero, new Vector2(820f, 130f));
        ui.msg_reward_video.SetActive(false);

        GameScreenPanels.BuildCards(ui, canvas.transform);
        GameScreenPanels.BuildSettings(ui, canvas.transform);
        GameScreenPanels.BuildNewUnitPanels(ui, canvas.transform);
        GameScreenPanels.BuildLeaveBattle(ui, canvas.transform);
        GameScreenPanels.BuildResults(ui, canvas.transform);
        canvas.gameObject.AddComponent<PanelBackKey>();
        return ui;
    }

    private static void BuildTopBar(UiManager ui, Transform ingame)
    {
        var money = Box("Money", ingame, Shadow, TopLeft, new Vector2(30f, -36f), new Vector2(320f, 110f));
        money.raycastTarget = false;
        Icon("Coin", money.transform, Icons.Coin, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 86f);
        ui.txt_mmoney = ShrinkToFit(Label("Amount", money.transform, "0", 64, new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(200f, 100f), TextAnchor.MiddleLeft), 30);

        ui.level_nbr_txt = Label("Level", ingame, "LEVEL1", 80, Top, new Vector2(0f, -40f), new Vector2(380f, 110f));

        ui.btn_setting = IconButton("Settings Button", ingame, Grey, TopRight, new Vector2(-30f, -36f), Icons.Gear, ui.btn_open_setting);
        ui.btn_cadre = IconButton("Cards Button", ingame, Blue, TopRight, new Vector2(-30f, -186f), Icons.Cards, ui.btn_open_card_panel);
        // Retry abandons the battle: it stands on the other side from the settings button it replaces in battle,
        // under the coins, so that a press meant for settings cannot land on it.
        ui.btn_retr = IconButton("Retry Button", ingame, Orange, TopLeft, new Vector2(30f, -186f), Icons.Retry, ui.btn_retry);
        BattleTimer(ui.btn_retr.transform);
        ui.btn_retr.SetActive(false);
    }

    /// <summary>
    /// The battle's elapsed time, hung under the retry button: the fight shows it with the button, so it counts
    /// from the battle's first frame.
    /// </summary>
    private static void BattleTimer(Transform retryButton)
    {
        var box = Box("Battle Time", retryButton, Shadow, BottomLeft, new Vector2(0f, -20f), new Vector2(230f, 90f));
        box.rectTransform.pivot = TopLeft;
        box.raycastTarget = false;
        var timer = box.gameObject.AddComponent<Timer>();
        timer.timerText = Label("Time", box.transform, "00:00", 60, Middle, Vector2.Zero, new Vector2(210f, 84f));
    }

    private static GameObject IconButton(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Sprite icon, Action onClick)
    {
        var button = UiKit.Button(name, parent, color, anchor, position, CornerButton, onClick);
        Icon("Icon", button.transform, icon, Middle, Vector2.Zero, 92f);
        return button.gameObject;
    }

    private static void BuildShop(UiManager ui, Transform ingame)
    {
        var controls = Group("Game Control", ingame);
        ui.game_control = controls.gameObject;

        (ui.btn_monster_, ui.txt_coin_monster) = CoinButton("Buy Monster", controls, BottomLeft, new Vector2(36f, ShopRowY), Green, "MONSTER", ui.btn_add_monster);
        ui.btn_monster_ads = VideoButton("Monster Video", controls, BottomLeft, new Vector2(36f, ShopRowY), Green, "MONSTER", ui.btn_add_monster_ads);
        (ui.btn_warrior_, ui.txt_coin_warrior) = CoinButton("Buy Archer", controls, BottomRight, new Vector2(-36f, ShopRowY), Blue, "ARCHER", ui.btn_add_warrior);
        ui.btn_warrior_ads = VideoButton("Archer Video", controls, BottomRight, new Vector2(-36f, ShopRowY), Blue, "ARCHER", ui.btn_add_warrior_ads);
        UiKit.Button("Fight Button", controls, Red, Bottom, new Vector2(0f, ShopRowY), FightButton, ui.btn_fight, "FIGHT", 78);

        // With the shop, so that the fight takes it away; just above the shop row, clear of the board.
        var tip = Box("Free Tip", controls, Shadow, Bottom, new Vector2(0f, ShopRowTop + 30f), new Vector2(960f, 100f));
        tip.raycastTarget = false;
        Label("Text", tip.transform, FreeTip.Text, 46, Middle, Vector2.Zero, new Vector2(930f, 90f)).raycastTarget = false;
        tip.gameObject.SetActive(false);
        var freeTip = controls.gameObject.AddComponent<FreeTip>();
        freeTip.tip = tip.gameObject;
        freeTip.monster_video = ui.btn_monster_ads;
        freeTip.warrior_video = ui.btn_warrior_ads;
    }

    private static (GameObject button, Text price) CoinButton(string name, Transform parent, Vector2 anchor, Vector2 position, Color color, string kind, Action onClick)
    {
        var button = UiKit.Button(name, parent, color, anchor, position, ShopButton, onClick);
        Label("Kind", button.transform, kind, 54, Top, new Vector2(0f, -18f), new Vector2(310f, 80f));
        var price = MarkAndText(button.transform, "Coin", Icons.Coin, "Price", "4");
        return (button.gameObject, price);
    }

    /// <summary>
    /// The lower line of a shop button: a mark (the coin, the video) with its text beside it, never under it. The
    /// text's box starts right of the mark and reaches the button's edge; a long price shrinks to fit it.
    /// </summary>
    private static Text MarkAndText(Transform button, string markName, Sprite mark, string textName, string text)
    {
        const float markLeft = 34f, markSize = 76f, gap = 10f, bottom = 26f, lineHeight = 84f;
        Icon(markName, button, mark, BottomLeft, new Vector2(markLeft, bottom + (lineHeight - markSize) / 2f), markSize);
        float textLeft = markLeft + markSize + gap;
        var box = new Vector2(ShopButton.X - textLeft - 16f, lineHeight);
        return ShrinkToFit(Label(textName, button, text, 60, BottomLeft, new Vector2(textLeft, bottom), box, TextAnchor.MiddleLeft), 30);
    }

    private static GameObject VideoButton(string name, Transform parent, Vector2 anchor, Vector2 position, Color color, string kind, Action onClick)
    {
        var button = UiKit.Button(name, parent, color, anchor, position, ShopButton, onClick);
        Label("Kind", button.transform, kind, 54, Top, new Vector2(0f, -18f), new Vector2(310f, 80f));
        MarkAndText(button.transform, "Video", Icons.Video, "Free", "FREE");
        button.gameObject.SetActive(false);
        return button.gameObject;
    }
}
