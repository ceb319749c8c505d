/*
 * Connects the shop and fight controls to GameManager, which keeps coins, prices and level, and to
 * the GameController, which places the units. A purchase needs an empty slot and enough coins; it
 * then spawns the unit, saves the board, takes the coins and raises the price. The video path has
 * the same slot check but grants the unit from a callback and takes no coins. Labels and panels
 * may be left null: SetText and Show skip those.
 */
using System.Collections;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The game screen: level label, money and prices, buying with coins or for a rewarded video, the fight button,
/// the panels over the board, and the haptic pulse every control uses. Lives and dies with the game scene.
/// </summary>
public sealed partial class UiManager : Behaviour
{
    private static readonly EngineLocal<UiManager> current = new();

    /// <summary>The game screen of the running scene.</summary>
    public static UiManager? instance => current.Value;

    public GameObject? new_character_monster_panel;
    public GameObject? new_character_warrior_panel;
    public GameObject? card_panel;
    public GameObject? ingame;
    public GameObject? winpanel;
    public GameObject? lose_panel;
    public GameObject? game_control;
    public GameObject? btn_retr;
    public GameObject? btn_cadre;
    public GameObject? btn_setting;
    public GameObject? setting_panel;
    public GameObject? btn_warrior_ads;
    public GameObject? btn_warrior_;
    public GameObject? btn_monster_ads;
    public GameObject? btn_monster_;
    public Text? level_nbr_txt;
    public Text? txt_mmoney;
    public Text? txt_coin_monster;
    public Text? txt_coin_warrior;
    public Text? txt_earning_lose;
    public Text? txt_earning_win;
    /// <summary>
    /// Null until Start has looked it up. While it is null HasEmptySlot is false, so no purchase
    /// goes through, and btn_fight changes only the controls.
    /// </summary>
    [NonSerialized] private GameController? board;
    public MeshRenderer? cadre_mesh;
    public GameObject? scroll_monster;
    public GameObject? scroll_warrior;
    public Image? line_monster;
    public Image? line_warrior;
    public int total_coin_in_level;
    public ParticleSystem? confetti;
    /// <summary>
    /// False while the message about the missing video is showing, so that further presses do not
    /// start a second RewardUnavailableSequence on the same wait object.
    /// </summary>
    public bool click_reward_bool = true;
    public GameObject? msg_reward_video;

    /// <summary>How much each purchase raises the price of its kind.</summary>
    private const int PriceStep = 128;

    private readonly WaitForSeconds rewardMessageWait = new(1.5f);

    /// <summary>
    /// Needs a GameManager to exist already: the ! only quiets the compiler, and a missing one
    /// fails at the first call.
    /// </summary>
    private static GameManager Store => GameManager.instance!;

    protected override void Awake() => current.Value = this;

    protected override void Start()
    {
        board = FindObjectOfType<GameController>();
        Advertising.Initialize();
        Advertising.ShowBanner();
        // Levels are stored from zero: stored level 0 reads "LEVEL1".
        SetText(level_nbr_txt, "LEVEL" + (Store.GetLevel() + 1));
        RefreshShopButtons();
    }

    // The banner belongs to the game screen: the menu and the other scenes are drawn without it.
    protected override void OnDestroy() => Advertising.HideBanner();

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }

    private static void Show(GameObject? target, bool visible) => target?.SetActive(visible);

    /// <summary>
    /// A balance equal to the price still buys: with 128 coins and a price of 128 the comparison is
    /// false and the price label is written.
    /// </summary>
    public void RefreshShopButtons()
    {
        int coins = Store.GetCoins();
        SetText(txt_mmoney, coins.ToString());
        if (coins < Store.GetMonsterPrice())
        {
            Show(btn_monster_ads, true);
            Show(btn_monster_, false);
        }
        else
        {
            SetText(txt_coin_monster, Store.GetMonsterPrice().ToString());
        }
        if (coins < Store.GetWarriorPrice())
        {
            Show(btn_warrior_ads, true);
            Show(btn_warrior_, false);
        }
        else
        {
            SetText(txt_coin_warrior, Store.GetWarriorPrice().ToString());
        }
    }

    /// <summary>
    /// True only when board is set, which is why the purchase handlers may write board! after this
    /// check.
    /// </summary>
    private bool HasEmptySlot => board is not null && board.list_empty_cadres.Count > 0;

    public void btn_add_monster()
    {
        Vibrate();
        PlaySound("deploy");
        if (!HasEmptySlot) return;
        // Read once, so the amount checked, the amount taken and the base of the next price are
        // the same. With 300 coins and a price of 128, the purchase leaves 172 coins and a price
        // of 256, and the video button then replaces the coin button.
        int price = Store.GetMonsterPrice();
        if (Store.GetCoins() < price) return;
        // Spawned before SaveBoard, so that the saved board includes the new unit.
        board!.SpawnMonsterInEmptySlot();
        board.SaveBoard();
        Store.SetCoins(Store.GetCoins() - price);
        SetText(txt_mmoney, Store.GetCoins().ToString());
        Store.SetMonsterPrice(price + PriceStep);
        SetText(txt_coin_monster, Store.GetMonsterPrice().ToString());
        // Both kinds are checked: only the monster price rose, but the payment lowered the balance
        // for warriors too.
        SwapToVideoWhenShort(Store.GetMonsterPrice(), btn_monster_ads, btn_monster_);
        SwapToVideoWhenShort(Store.GetWarriorPrice(), btn_warrior_ads, btn_warrior_);
    }

    /// <summary>
    /// Follows btn_add_monster on the warrior's own price; buying one kind does not raise the price
    /// of the other.
    /// </summary>
    public void btn_add_warrior()
    {
        Vibrate();
        if (!HasEmptySlot) return;
        PlaySound("deploy");
        int price = Store.GetWarriorPrice();
        if (Store.GetCoins() < price) return;
        board!.SpawnWarriorInEmptySlot();
        board.SaveBoard();
        Store.SetCoins(Store.GetCoins() - price);
        SetText(txt_mmoney, Store.GetCoins().ToString());
        Store.SetWarriorPrice(price + PriceStep);
        SetText(txt_coin_warrior, Store.GetWarriorPrice().ToString());
        SwapToVideoWhenShort(Store.GetWarriorPrice(), btn_warrior_ads, btn_warrior_);
        SwapToVideoWhenShort(Store.GetMonsterPrice(), btn_monster_ads, btn_monster_);
    }

    /// <summary>
    /// Must run after the payment, because it compares with the balance that is left. Switching in
    /// one direction is enough here: a purchase lowers the balance and raises a price, so it cannot
    /// make a unit affordable again.
    /// </summary>
    private static void SwapToVideoWhenShort(int price, GameObject? videoButton, GameObject? coinButton)
    {
        if (Store.GetCoins() >= price) return;
        Show(videoButton, true);
        Show(coinButton, false);
    }

    public void btn_add_monster_ads() => OfferRewardedVideo(OnMonsterRewardClosed);

    public void btn_add_warrior_ads() => OfferRewardedVideo(OnWarriorRewardClosed);

    /// <summary>
    /// With no empty slot the press gives only the pulse. With a video ready, the unit is left to
    /// onClosed; otherwise the message appears, unless it is already showing.
    /// </summary>
    private void OfferRewardedVideo(Action<bool, string> onClosed)
    {
        Vibrate();
        if (!HasEmptySlot) return;
        if (Advertising.IsRewardedVideoReady())
        {
            PlaySound("deploy");
            Advertising.ShowRewardedVideo(onClosed);
        }
        else if (click_reward_bool)
        {
            StartCoroutine(RewardUnavailableSequence());
        }
    }

    public void OnMonsterRewardClosed(bool completed, string network) => GrantRewardedUnit(completed, network, monster: true);

    public void OnWarriorRewardClosed(bool completed, string network) => GrantRewardedUnit(completed, network, monster: false);

    /// <summary>
    /// An unfinished video is only logged. A completed one adds the unit and saves the board,
    /// leaving coins and prices as they were.
    /// </summary>
    private void GrantRewardedUnit(bool completed, string network, bool monster)
    {
        Log.Write("Closed rewarded from: " + network + " -> Completed " + (completed ? "True" : "False"));
        if (!completed || board is null) return;
        if (monster) board.SpawnMonsterInEmptySlot();
        else board.SpawnWarriorInEmptySlot();
        board.SaveBoard();
    }

    private IEnumerator RewardUnavailableSequence()
    {
        click_reward_bool = false;
        Log.Write("reward video not available");
        Show(msg_reward_video, true);
        yield return rewardMessageWait;
        click_reward_bool = true;
        Show(msg_reward_video, false);
    }

    /// <summary>
    /// The controls change before board is checked. game_start is set before either side attacks,
    /// so code run by StartAttack already sees it as true.
    /// </summary>
    public void btn_fight()
    {
        Vibrate();
        Show(game_control, false);
        Show(btn_retr, true);
        Show(btn_cadre, false);
        Show(btn_setting, false);
        if (cadre_mesh is not null) cadre_mesh.enabled = false;
        if (board is null) return;
        board.game_start = true;
        board.players_scripts?.StartAttack();
        board.enemies_script?.StartAttack();
    }

    public void AddCoins(int amount)
    {
        Store.SetCoins(Store.GetCoins() + amount);
        txt_mmoney?.SetNumber(Store.GetCoins());
    }

    /// <summary>
    /// Separate from AddCoins: this raises only the total for the result panels, not the stored
    /// balance.
    /// </summary>
    public void AddLevelEarning(int amount) => total_coin_in_level += amount;

    /// <summary>
    /// Only a stored setting of exactly 1 gives a pulse.
    /// </summary>
    public void Vibrate()
    {
        if (Store.GetVibration() == 1) Haptics.HeavyImpact();
    }

    private static void PlaySound(string name) => SoundManager.instance?.Play(name);
}
