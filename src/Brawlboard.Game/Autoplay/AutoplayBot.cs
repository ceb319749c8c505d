using System.Numerics;
using System.Text;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Plays the battle scene the way a thrifty player without rewarded videos would: merges every equal pair, buys
/// whatever the coins allow, fights, declines the reward wheel after a win and retries a loss. It acts through the
/// game's own buttons and a pointer drag over the board, once per frame before the frame reads its input, so it
/// runs on any host that steps the engine and owns no loop of its own; the host must then leave the primary pointer
/// to it. It is deterministic: the same store and seed play the same battles.
/// </summary>
public sealed class AutoplayBot : IFrameSystem
{
    /// <summary>Game time after which a battle that has not ended is abandoned with the retry button.</summary>
    private const float BattleTimeLimit = 240f;

    // A point just above a tile's top, where a finger presses on a slot.
    private static readonly Vector3 PressHeight = new(0f, 0.2f, 0f);

    private readonly List<BattleRecord> battles = new();
    private readonly PointerDrag drag = new();
    private UiManager? screen;
    private GameController? board;
    private bool settled;
    private bool leaving;
    private int battleLevel;
    private string battleArmy = "";
    private double battleStart;

    private AutoplayBot()
    {
    }

    /// <summary>Starts the bot on <paramref name="engine"/>; it plays from the next frame on, in every scene load of the game screen.</summary>
    public static AutoplayBot Install(EngineRuntime engine) => engine.GetOrAddSystem(static () => new AutoplayBot());

    /// <summary>Every battle fought so far, in order.</summary>
    public IReadOnlyList<BattleRecord> Battles => battles;

    FrameSlot IFrameSystem.Slot => FrameSlot.ScriptedInput;

    void IFrameSystem.RunFrame(EngineRuntime engine)
    {
        if (drag.Active)
        {
            drag.Feed(engine.Input);
            return;
        }
        var ui = UiManager.instance;
        if (ui is null) return;
        if (ui != screen)
        {
            // A fresh game screen: its behaviours start during this frame; act from the next.
            screen = ui;
            board = EngineObject.FindObjectOfType<GameController>();
            settled = false;
            leaving = false;
            return;
        }
        if (!settled)
        {
            settled = true;
            return;
        }
        if (board is null || GameManager.instance is not { } store) return;
        if (board.game_start) FollowBattle(ui, engine.Clock.Time);
        else PlayBoard(ui, board, store, engine);
    }

    private void PlayBoard(UiManager ui, GameController controller, GameManager store, EngineRuntime engine)
    {
        if (IsShown(ui.new_character_monster_panel))
        {
            ui.btn_close_new_character_monster_panel();
            return;
        }
        if (IsShown(ui.new_character_warrior_panel))
        {
            ui.btn_close_new_character_warrior_panel();
            return;
        }
        if (!controller.game_run) return;
        if (Camera.main is { } camera && FindPair(controller) is var (from, to))
        {
            drag.Begin(ScreenPoint(camera, from), ScreenPoint(camera, to));
            drag.Feed(engine.Input);
            return;
        }
        if (TryBuy(ui, controller, store)) return;
        battleLevel = store.GetLevel() + 1;
        battleArmy = DescribeArmy(controller);
        battleStart = engine.Clock.Time;
        ui.btn_fight();
    }

    private void FollowBattle(UiManager ui, double now)
    {
        if (leaving) return;
        if (IsShown(ui.winpanel))
        {
            // The wheel's no-thanks shows a moment after the wheel; a claim needs a video, which this player never watches.
            var wheel = ui.winpanel!.GetComponent<SpinPrize>();
            if (wheel is null || !IsShown(wheel.no_thanks_btn)) return;
            Leave(ui, won: true);
            wheel.button_NoThanks();
        }
        else if (IsShown(ui.lose_panel) || now - battleStart >= BattleTimeLimit)
        {
            // The lose panel's retry, or the one shown during a battle that has gone on too long.
            Leave(ui, won: false);
            ui.btn_retry();
        }
    }

    /// <summary>Records the battle; the bot then waits for the scene reload that the button it presses starts.</summary>
    private void Leave(UiManager ui, bool won)
    {
        battles.Add(new BattleRecord(battleLevel, won, ui.total_coin_in_level, battleArmy));
        leaving = true;
    }

    private static bool IsShown(GameObject? panel) => panel is not null && panel.activeInHierarchy;

    /// <summary>Two slots holding the same kind at the same level below the top, the lower level first; the unit of the later slot goes onto the earlier.</summary>
    private static (Cadre from, Cadre to)? FindPair(GameController controller)
    {
        var slots = controller.list_cadres;
        (Cadre, Cadre)? best = null;
        int bestLevel = int.MaxValue;
        for (int i = 0; i < slots.Count; i++)
        {
            int level = MergeableLevel(slots[i], out bool monster);
            if (level == 0 || level >= bestLevel) continue;
            for (int j = i + 1; j < slots.Count; j++)
            {
                if (MergeableLevel(slots[j], out bool otherMonster) != level || otherMonster != monster) continue;
                best = (slots[j], slots[i]);
                bestLevel = level;
                break;
            }
        }
        return best;
    }

    /// <summary>The level of the slot's unit if a merge can raise it, else 0.</summary>
    private static int MergeableLevel(Cadre slot, out bool monster)
    {
        monster = slot.has_din;
        if (slot.has_din) return slot.monster_type < MonsterType.level_10 ? (int)slot.monster_type : 0;
        if (slot.has_warrior) return slot.warrior_type < WarriorType.level_9 ? (int)slot.warrior_type : 0;
        return 0;
    }

    /// <summary>Buys the cheaper kind whose coin button shows and whose price the coins cover; a monster on a tie.</summary>
    private static bool TryBuy(UiManager ui, GameController controller, GameManager store)
    {
        if (controller.list_empty_cadres.Count == 0) return false;
        int coins = store.GetCoins();
        int monsterPrice = store.GetMonsterPrice(), warriorPrice = store.GetWarriorPrice();
        bool monster = IsShown(ui.btn_monster_) && coins >= monsterPrice;
        bool warrior = IsShown(ui.btn_warrior_) && coins >= warriorPrice;
        if (monster && (!warrior || monsterPrice <= warriorPrice)) ui.btn_add_monster();
        else if (warrior) ui.btn_add_warrior();
        else return false;
        return true;
    }

    private static Vector2 ScreenPoint(Camera camera, Cadre slot)
    {
        var p = camera.WorldToScreenPoint(slot.transform.position + PressHeight);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The board's army, strongest first, monsters before archers: "M3 M3 M2 W2".</summary>
    public static string DescribeArmy(GameController controller)
    {
        var units = new List<(bool archer, int level)>();
        foreach (var slot in controller.list_cadres)
        {
            if (slot.has_din) units.Add((false, (int)slot.monster_type));
            else if (slot.has_warrior) units.Add((true, (int)slot.warrior_type));
        }
        units.Sort(static (a, b) => a.archer != b.archer ? a.archer.CompareTo(b.archer) : b.level.CompareTo(a.level));
        var text = new StringBuilder();
        foreach (var (archer, level) in units)
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(archer ? 'W' : 'M').Append(level);
        }
        return text.ToString();
    }
}
