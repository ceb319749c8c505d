/*
 * Follows the hints a new player sees: the hand that acts out a merge, the tip under a free button
 * and the outlines beneath a dragged unit. Each test seeds a board, runs it frame by frame with
 * Step or pointer moves, and looks at which objects are active or visible. The hand and the tip
 * also leave a mark in the store, under MergeHintKey and FreeTipKey, which is why some tests
 * reload and look again. Frame counts assume 60 steps to a second.
 */
using System.Numerics;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;
using static Brawlboard.Game.Tests.Support.StoredUnit;

namespace Brawlboard.Game.Tests.Board;

/// <summary>What the board teaches a new player: the drag hand until the first merge, the FREE tip once, and the drop outlines.</summary>
public class FirstRunTeachingTests
{
    /// <summary>
    /// Looks the hint up on each call instead of keeping it, so that after a Reload the answer
    /// comes from the scene then in play.
    /// </summary>
    private static GameObject Hand(LevelsGame rig) => rig.Find<DragHint>().hand!;

    [Fact]
    public void The_hand_drags_from_a_unit_to_its_equal_until_the_first_merge_and_then_never_again()
    {
        using var rig = new LevelsGame(Stores.Board(Monster(7, 1), Warrior(9, 1), Monster(11, 1)));
        var from = rig.Slot(7).transform.position;
        var to = rig.Slot(11).transform.position;
        var seen = new List<Vector3>();
        // Runs one full cycle of the hint. Positions are kept just for frames in which the hand is
        // active, so hidden stretches cannot satisfy or spoil the checks below.
        for (int i = 0; i < (int)(DragHint.Cycle * 60); i++)
        {
            rig.Step();
            if (Hand(rig).activeInHierarchy) seen.Add(Hand(rig).transform.position);
        }
        Assert.NotEmpty(seen);
        // Distance is measured across the ground, leaving out height, because the hand floats
        // above the slots; the height has its own check after these two.
        Assert.Contains(seen, p => Vector2.Distance(new(p.X, p.Z), new(from.X, from.Z)) < 0.01f);
        Assert.Contains(seen, p => Vector2.Distance(new(p.X, p.Z), new(to.X, to.Z)) < 0.01f);
        Assert.All(seen, p => Assert.True(p.Y > 1.4f, $"the hand at {p} sinks into the units"));

        // The player's own merge, made through the hand: it catches no pointer.
        rig.Drag(11, 7);
        Assert.Equal(2, rig.Store("monster_type7"));
        Assert.Equal(1, rig.Store(GameManager.MergeHintKey));
        // The first merge to level 2 opens the new-monster panel, which has to be closed before
        // play goes on.
        rig.Click(SceneUi.Named(rig.Ui.new_character_monster_panel!, "Close"));

        // A new pair, on this run and the next: no hand.
        rig.SetStore("monster_type3", 1);
        rig.SetStore("monster_type4", 1);
        rig.Reload();
        rig.Step(120);
        Assert.False(Hand(rig).activeInHierarchy);
    }

    [Theory]
    [InlineData("no pair", false)]
    [InlineData("merged before", false)]
    [InlineData("pair", true)]
    public void The_hand_shows_only_to_a_player_who_has_a_pair_and_has_never_merged(string board, bool shown)
    {
        // A stored count of 2 marks a player who has merged before, even without the merge key.
        // The last board uses level-3 archers, showing that a pair need be neither monsters nor
        // level 1.
        var store = board switch
        {
            "no pair" => Stores.Board(Monster(7, 1), Warrior(8, 1), Monster(9, 2)),
            "merged before" => Stores.Board(Monster(7, 1), Monster(8, 1)).With("count_monster", 2),
            _ => Stores.Board(Warrior(7, 3), Warrior(8, 3)),
        };
        using var rig = new LevelsGame(store);
        bool ever = false;
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            // Collects over all frames, since the hand may be hidden in some of them even when the
            // hint is running.
            ever |= Hand(rig).activeInHierarchy;
        }
        Assert.Equal(shown, ever);
    }

    [Fact]
    public void The_hand_steps_aside_while_the_player_drags_and_for_the_battle()
    {
        using var rig = new LevelsGame(Stores.Board(Monster(7, 1), Monster(8, 1)));
        rig.Step(30);
        // Slot 0 is empty, so this press picks nothing up; the real drag starts at slot 7.
        rig.Press(0);
        rig.Step(60);
        rig.Release();
        rig.Press(7);
        rig.MoveTo(12, eachFrame: () => Assert.False(Hand(rig).activeInHierarchy));
        // Returning to its own slot ends the drag without a merge. The pair is still there, so in
        // the loop below it is the battle that keeps the hand hidden.
        rig.MoveTo(7);
        rig.Release();
        rig.Click(SceneUi.Named(rig.Ui.game_control!, "Fight Button"));
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            Assert.False(Hand(rig).activeInHierarchy);
        }
    }

    [Fact]
    public void The_first_free_button_brings_a_one_line_tip_for_a_few_seconds_once_only()
    {
        // With no coins the monster button turns into its free form, which is what brings the tip.
        using var rig = new LevelsGame(Stores.Board(Stores.FirstRunMonster).With("coin", 0));
        var tip = SceneUi.Named(rig.Ui.game_control!, "Free Tip");
        rig.Step();
        Assert.True(rig.Ui.btn_monster_ads!.activeInHierarchy);
        Assert.True(tip.activeInHierarchy);
        Assert.Equal(FreeTip.Text, tip.GetComponentInChildren<Text>()!.text);
        // The mark is stored while the tip is still showing, so leaving early does not bring it
        // back.
        Assert.Equal(1, rig.Store(GameManager.FreeTipKey));
        Assert.False(tip.GetComponent<Image>()!.raycastTarget || tip.GetComponentInChildren<Text>()!.raycastTarget);

        // Two frames beyond the showing time leave room for rounding at the boundary.
        rig.Step((int)(FreeTip.ShowSeconds * 60) + 2);
        Assert.False(tip.activeInHierarchy);
        rig.Reload();
        rig.Step(30);
        Assert.False(SceneUi.Named(rig.Ui.game_control!, "Free Tip").activeInHierarchy);
    }

    [Fact]
    public void No_tip_while_every_button_shows_its_price()
    {
        using var rig = new LevelsGame(Stores.Board(Stores.FirstRunMonster).With("coin", 1000));
        rig.Step(30);
        Assert.False(SceneUi.Named(rig.Ui.game_control!, "Free Tip").activeInHierarchy);
        // The key stays 0, so the single showing is still to come when a free button first
        // appears.
        Assert.Equal(0, rig.Store(GameManager.FreeTipKey));
    }

    public static TheoryData<string, int, string?> Hovers => new()
    {
        // Dragging the level-1 monster of slot 7 over: an equal monster, a stronger one, an archer, an empty slot, its own slot.
        { "equal", 8, "merge" },
        { "stronger", 9, "refuse" },
        { "archer", 10, "refuse" },
        { "empty", 12, null },
        { "own", 7, null },
    };

    [Theory]
    [MemberData(nameof(Hovers))]
    public void A_dragged_unit_over_a_slot_shows_whether_a_drop_there_would_merge_or_be_refused(string what, int slot, string? outline)
    {
        // The count of 2 keeps the merge in the "equal" case from opening the new-character panel,
        // as level 1 is no longer the counted level.
        using var rig = new LevelsGame(Stores.Board(Monster(7, 1), Monster(8, 1), Monster(9, 2), Warrior(10, 1)).With("count_monster", 2));
        var cues = rig.Find<DropCue>();
        rig.Press(7);
        rig.MoveTo(slot);
        rig.Step();

        Assert.Equal(outline == "refuse", cues.refuse_outline!.isVisible);
        Assert.Equal(outline == "merge", cues.merge_outline!.isVisible);
        // Null stands for the empty slot and the unit's own slot, where neither outline may show
        // and there is no position to compare.
        var shown = outline == "refuse" ? cues.refuse_outline : outline == "merge" ? cues.merge_outline : null;
        if (shown is not null) Assert.Equal(rig.Slot(slot).transform.position, shown.transform.position);

        rig.Release();
        Assert.False(cues.refuse_outline.isVisible || cues.merge_outline.isVisible, $"an outline stays after the drop on the {what} slot");
    }

    [Fact]
    public void A_top_level_pair_shows_the_refusal_it_gets()
    {
        // Equal units normally merge, but level 10 has no next level, so the cue must ask whether
        // the merge is possible and not just whether the levels match.
        using var rig = new LevelsGame(Stores.Board(Monster(7, 10), Monster(8, 10)).With("count_monster", 10));
        rig.Press(7);
        rig.MoveTo(8);
        rig.Step();
        Assert.True(rig.Find<DropCue>().refuse_outline!.isVisible);
        rig.Release();
    }
}
