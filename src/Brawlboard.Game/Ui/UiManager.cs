/*
 * Runs the game screen's shop, coin display and fight button on top of the coins, prices and
 * settings that GameManager stores. Awake publishes the instance and Start fetches the board,
 * store and sounds, so handlers that touch Store need Start to have run. A buy press places a
 * unit, saves the board, takes the coins, raises that kind's price and then checks both kinds'
 * buttons again. When coins are short the video button takes over, and its closed callback places
 * the unit without payment. The fight button hides the setup controls and starts both sides.
 */
using System.Collections;
using System.Globalization;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The game screen: level label, money and prices, buying with coins or for a rewarded video, the fight button,
/// the panels over the board, and the haptic pulse every control uses. Lives and dies with the game scene.
/// </summary>
public sealed partial class UiManager : Behaviour, IBoardScreen, IBattleScreen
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
    [NonSerialized] private GameController? board;
    public MeshRenderer? cadre_mesh;
    public GameObject? scroll_monster;
    public GameObject? scroll_warrior;
    public Image? line_monster;
    public Image? line_warrior;
    /// <summary>
    /// The battle's own earnings, kept apart from the stored balance. AddLevelEarning raises it;
    /// the result panels and SpinPrize read it.
    /// </summary>
    public int total_coin_in_level;
    public ParticleSystem? confetti;
    /// <summary>
    /// False while the "no video" message is up, so that further presses do not start a second
    /// message sequence.
    /// </summary>
    public bool click_reward_bool = true;
    public GameObject? msg_reward_video;
    public GameObject? leave_panel;

    /// <summary>How much each purchase raises the price of its kind.</summary>
    private const int PriceStep = 128;

    private readonly WaitForSeconds rewardMessageWait = new(1.5f);

    // The store owner and the sound registry, the run-long objects the screen works with, found once when it starts.
    [NonSerialized] private GameManager? store;
    [NonSerialized] private SoundManager? sounds;

    /// <summary>
    /// Null until Start has run, so a call that reaches it earlier throws.
    /// </summary>
    private GameManager Store => store!;

    protected override void Awake() => current.Value = this;

    protected override void Start()
    {
        board = FindObjectOfType<GameController>();
        store = GameManager.instance;
        sounds = SoundManager.instance;
        Advertising.Initialize();
        Advertising.ShowBanner();
        // The stored level counts from zero: a stored 0 reads LEVEL1.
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

    /// <summary>The coin label shows the stored balance; the only place that writes it.</summary>
    private void ShowCoins() => txt_mmoney?.SetNumber(Store.GetCoins());

    public void RefreshShopButtons()
    {
        ShowCoins();
        RefreshShopButton(UnitKind.monster);
        RefreshShopButton(UnitKind.warrior);
    }

    /// <summary>
    /// Coins equal to the price are enough. In that case only the price label is written, and both
    /// buttons keep the visibility they have.
    /// </summary>
    private void RefreshShopButton(UnitKind kind)
    {
        if (Store.GetCoins() < Price(kind))
        {
            Show(VideoButton(kind), true);
            Show(CoinButton(kind), false);
        }
        else
        {
            SetText(PriceLabel(kind), Price(kind).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Also false when the scene has no board, which is what lets Buy use board without a null
    /// check of its own.
    /// </summary>
    private bool HasEmptySlot => board is not null && board.list_empty_cadres.Count > 0;

    public void btn_add_monster() => Buy(UnitKind.monster);

    public void btn_add_warrior() => Buy(UnitKind.warrior);

    private void Buy(UnitKind kind)
    {
        Vibrate();
        // The monster button sounds "deploy" even on a full board; the warrior button only when a slot is free.
        if (kind == UnitKind.monster) PlaySound("deploy");
        if (!HasEmptySlot) return;
        if (kind == UnitKind.warrior) PlaySound("deploy");
        // Read once before the price is raised, so the check, the payment and the step up all use
        // the same figure.
        int price = Price(kind);
        if (Store.GetCoins() < price) return;
        board!.SpawnInFirstEmptySlot(kind);
        board.SaveBoard();
        Store.SetCoins(Store.GetCoins() - price);
        ShowCoins();
        // With 300 coins and a price of 128, 172 coins remain and the next price is 256, so this
        // kind's button swaps to the video one.
        SetPrice(kind, price + PriceStep);
        SetText(PriceLabel(kind), Price(kind).ToString(CultureInfo.InvariantCulture));
        SwapToVideoWhenShort(kind);
        // Both kinds draw on one balance, so a purchase of one can put the other out of reach
        // although its price has not moved.
        SwapToVideoWhenShort(kind == UnitKind.monster ? UnitKind.warrior : UnitKind.monster);
    }

    /// <summary>
    /// Works one way only: it brings in the video button when coins are short and never brings the
    /// coin button back.
    /// </summary>
    private void SwapToVideoWhenShort(UnitKind kind)
    {
        if (Store.GetCoins() >= Price(kind)) return;
        Show(VideoButton(kind), true);
        Show(CoinButton(kind), false);
    }

    private int Price(UnitKind kind) =>
        kind == UnitKind.monster ? Store.GetMonsterPrice() : Store.GetWarriorPrice();

    private void SetPrice(UnitKind kind, int price)
    {
        if (kind == UnitKind.monster) Store.SetMonsterPrice(price);
        else Store.SetWarriorPrice(price);
    }

    private Text? PriceLabel(UnitKind kind) => kind == UnitKind.monster ? txt_coin_monster : txt_coin_warrior;

    private GameObject? VideoButton(UnitKind kind) => kind == UnitKind.monster ? btn_monster_ads : btn_warrior_ads;

    private GameObject? CoinButton(UnitKind kind) => kind == UnitKind.monster ? btn_monster_ : btn_warrior_;

    public void btn_add_monster_ads() => OfferRewardedVideo(OnMonsterRewardClosed);

    public void btn_add_warrior_ads() => OfferRewardedVideo(OnWarriorRewardClosed);

    /// <summary>
    /// The free slot is checked before the video starts, so a player with a full board is not shown
    /// one. With no video ready, the message appears instead.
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

    public void OnMonsterRewardClosed(bool completed, string network) =>
        GrantRewardedUnit(completed, network, UnitKind.monster);

    public void OnWarriorRewardClosed(bool completed, string network) =>
        GrantRewardedUnit(completed, network, UnitKind.warrior);

    /// <summary>
    /// Leaves coins and price untouched, so a rewarded unit does not make the next purchase dearer.
    /// A video closed early is only logged.
    /// </summary>
    private void GrantRewardedUnit(bool completed, string network, UnitKind kind)
    {
        Log.Write("Closed rewarded from: " + network + " -> Completed " + (completed ? "True" : "False"));
        if (!completed || board is null) return;
        board.SpawnInFirstEmptySlot(kind);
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

    public void btn_fight()
    {
        Vibrate();
        Show(game_control, false);
        Show(btn_retr, true);
        Show(btn_cadre, false);
        Show(btn_setting, false);
        if (cadre_mesh is not null) cadre_mesh.enabled = false;
        if (board is null) return;
        // LeaveBattle.BattleRunning needs this flag together with game_run, so from here Esc can
        // ask about leaving. It is set before either side is told to attack.
        board.game_start = true;
        board.players_scripts?.StartAttack();
        board.enemies_script?.StartAttack();
    }

    /// <summary>
    /// Updates the balance and its label but not the buy buttons. After a prize SpinPrize reloads
    /// the scene, and the new screen's Start refreshes them.
    /// </summary>
    public void AddCoins(int amount)
    {
        Store.SetCoins(Store.GetCoins() + amount);
        ShowCoins();
    }

    public void Vibrate()
    {
        // Only a stored 1 pulses; the settings switch writes 1 for on and 0 for off.
        if (Store.GetVibration() == 1) Haptics.HeavyImpact();
    }

    /// <summary>
    /// Silent when no sound registry was found, or before Start has looked for it.
    /// </summary>
    private void PlaySound(string name) => sounds?.Play(name);
}
