using System.Globalization;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Owner of everything the game keeps between runs: one accessor pair per stored value, the first-run defaults,
/// and the developer keys (when the program was started with them). The first one created survives every scene
/// change; later copies remove themselves.
/// </summary>
public sealed class GameManager : Behaviour
{
    private static readonly EngineLocal<GameManager> current = new();

    /// <summary>The live manager. Set by the first one created; never cleared.</summary>
    public static GameManager? instance => current.Value;

    /// <summary>One stored unit per board slot.</summary>
    public const int SlotCount = BoardSize.SlotCount;

    /// <summary>The slot of the level-1 monster a new game starts with (the top row's middle).</summary>
    public const int FirstRunMonsterSlot = 2;

    /// <summary>The slot of the level-1 archer a new game starts with (the bottom row's middle).</summary>
    public const int FirstRunWarriorSlot = 12;

    protected override void Awake()
    {
        // A copy that goes still runs the first-run check.
        SceneSurvivor.Claim(current, this);
        InitFirstRun();
    }

    protected override void Update()
    {
        // One stray key must not wipe a player's progress: the keys are for developers who asked for them.
        if (!Application.developerKeys) return;
        // Checked in this order; every key pressed this frame runs.
        if (Input.GetKeyDown(KeyCode.U))
        {
            SetCoins(5000);
            ReloadActiveScene();
        }
        if (Input.GetKeyDown(KeyCode.R))
        {
            ResetProgress();
        }
        if (Input.GetKeyDown(KeyCode.M))
        {
            SetWarriorCount(GetWarriorCount() + 1);
            Log.Write(GetWarriorCount().ToString(CultureInfo.InvariantCulture));
            ReloadActiveScene();
        }
        if (Input.GetKeyDown(KeyCode.N))
        {
            SetLevel(GetLevel() + 1);
            ReloadActiveScene();
        }
    }

    private static void ReloadActiveScene() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    public void InitFirstRun()
    {
        if (Prefs.HasKey("firsttime_genaral")) return;
        Prefs.SetInt("level_general", 0);
        Prefs.SetInt("firsttime_genaral", 0);
        Prefs.SetInt("coin", 0);
        Prefs.SetInt("count_warrior", 1);
        Prefs.SetInt("count_monster", 1);
        Prefs.SetInt("coin_warrior", 4);
        Prefs.SetInt("coin_monster", 4);
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("vibration", 1);
        Prefs.SetString("name_server", "none");
        Prefs.SetString("ID_server", "none");
        ClearMonsterSlots();
        ClearWarriorSlots();
        SetMonsterSlot(FirstRunMonsterSlot, 1);
        SetWarriorSlot(FirstRunWarriorSlot, 1);
    }

    /// <summary>Forgets the first-run marker and reloads, so the next manager writes the defaults again.</summary>
    public void ResetProgress()
    {
        Prefs.DeleteKey("firsttime_genaral");
        ReloadActiveScene();
    }

    public int GetLevel() => Prefs.GetInt("level_general");
    public void SetLevel(int value) => Prefs.SetInt("level_general", value);
    public int GetCoins() => Prefs.GetInt("coin");
    public void SetCoins(int value) => Prefs.SetInt("coin", value);
    public int GetMonsterPrice() => Prefs.GetInt("coin_monster");
    public void SetMonsterPrice(int value) => Prefs.SetInt("coin_monster", value);
    public int GetWarriorPrice() => Prefs.GetInt("coin_warrior");
    public void SetWarriorPrice(int value) => Prefs.SetInt("coin_warrior", value);
    public int GetMonsterCount() => Prefs.GetInt("count_monster");
    public void SetMonsterCount(int value) => Prefs.SetInt("count_monster", value);
    public int GetWarriorCount() => Prefs.GetInt("count_warrior");
    public void SetWarriorCount(int value) => Prefs.SetInt("count_warrior", value);
    public int GetSound() => Prefs.GetInt("sound");
    public void SetSound(int value) => Prefs.SetInt("sound", value);
    public int GetVibration() => Prefs.GetInt("vibration");
    public void SetVibration(int value) => Prefs.SetInt("vibration", value);
    public int GetMonsterSlot(int index) => Prefs.GetInt("monster_type" + index);
    public void SetMonsterSlot(int index, int level) => Prefs.SetInt("monster_type" + index, level);
    public int GetWarriorSlot(int index) => Prefs.GetInt("warrior_type" + index);
    public void SetWarriorSlot(int index, int level) => Prefs.SetInt("warrior_type" + index, level);
    public string GetPromoName() => Prefs.GetString("name_server");
    public void SetPromoName(string value) => Prefs.SetString("name_server", value);
    public string GetPromoId() => Prefs.GetString("ID_server");
    public void SetPromoId(string value) => Prefs.SetString("ID_server", value);

    // The first-run teaching: 1 once the player has merged (the drag hand is no longer shown), and once the FREE
    // tip has been shown. Keys of the game's own, absent (0) in every earlier store.
    public const string MergeHintKey = "hint_merge_done";
    public const string FreeTipKey = "hint_free_shown";
    public int GetMergeHintDone() => Prefs.GetInt(MergeHintKey);
    public void SetMergeHintDone() => Prefs.SetInt(MergeHintKey, 1);
    public int GetFreeTipShown() => Prefs.GetInt(FreeTipKey);
    public void SetFreeTipShown() => Prefs.SetInt(FreeTipKey, 1);

    public void ClearMonsterSlots()
    {
        for (int i = 0; i < SlotCount; i++) SetMonsterSlot(i, 0);
    }

    public void ClearWarriorSlots()
    {
        for (int i = 0; i < SlotCount; i++) SetWarriorSlot(i, 0);
    }
}
