/*
 * Drives the board with a simulated pointer, through Press, MoveTo and Release or through Drag for
 * the whole gesture. Each test opens a LevelsGame on a stored board and compares what the slots
 * hold, where the unit parents stand, the saved keys, the order of rosters and empty slots, and
 * the count of pulses. Where a drag must change nothing, the tripwire key and often the bytes of
 * the prefs file show that no save took place. Snapshots are taken once the game is open, so
 * whatever loading does is not counted against the drag.
 */
using System.Numerics;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;
using static Brawlboard.Game.Tests.Support.StoredUnit;

namespace Brawlboard.Game.Tests.Board;

/// <summary>Dragging units over the board with the pointer: return, move, merge, refused slots, pulses, and when the board ignores the pointer.</summary>
public class BoardDragTests
{
    // A value no slot can hold, under a key that any save of the board writes over (slot 2 holds no warrior in
    // these boards): while it stays, nothing was saved.
    private const string Tripwire = "warrior_type2";
    private const int TripwireValue = 99;

    /// <summary>
    /// The value is in the store before the game opens, so it also has to survive the loading of
    /// the board.
    /// </summary>
    private static LevelsGame WithTripwire(Dictionary<string, object> store) => new(store.With(Tripwire, TripwireValue));

    /// <summary>
    /// A drag moves the unit's parent object and not the slot, so a unit is home when that parent
    /// is exactly at the slot's pos.
    /// </summary>
    private static void AssertHome(Cadre slot, GameObject? parent) =>
        Assert.Equal(slot.pos!.position, parent!.transform.position);

    [Fact]
    public void A_press_and_release_on_the_same_slot_puts_the_unit_back_and_writes_nothing()
    {
        using var game = WithTripwire(Stores.Board(Monster(7, 3)));
        var units = game.Units();
        var file = File.ReadAllBytes(game.PrefsPath);

        game.Press(7);
        // The pointer is sent to the slot it pressed, so the drag runs without a change of target
        // and must not pulse.
        game.MoveTo(7, 3);
        game.Release();
        game.Step();

        Assert.Equal(units, game.Units());
        AssertHome(game.Slot(7), game.Slot(7).dinosaur_parent);
        Assert.Equal(TripwireValue, game.Store(Tripwire));
        Assert.Equal(file, File.ReadAllBytes(game.PrefsPath));
        Assert.Equal(0, game.Pulses);
        Assert.False(game.Slot(7).active);
        Assert.False(game.Board.can_move);
    }

    [Fact]
    public void A_dragged_unit_follows_the_pointer_over_the_ground_then_moves_into_the_empty_slot()
    {
        using var game = new LevelsGame(Stores.FirstRun().With("monster_type9", 1).With("monster_type14", 3));
        // The models are remembered before the drag, to check afterwards that the other two units
        // are still the same objects in the same order.
        var others = new[] { game.Slot(9).active_monster, game.Slot(14).active_monster };
        game.Press(2);
        game.MoveTo(0);
        // Read while the button is still held: the unit hangs 0.5 above the ground, so the
        // distance to the slot is taken in x and z alone.
        var parent = game.Slot(2).dinosaur_parent!.transform.position;
        Assert.Equal(0.5f, parent.Y, 3);
        var over = game.Slot(0).transform.position;
        Assert.True(Vector2.Distance(new(parent.X, parent.Z), new(over.X, over.Z)) < 0.7f, $"the unit is at {parent}, not over slot 0");
        game.Release();

        Assert.Equal("monster 1", game.Unit(0));
        Assert.Equal("empty", game.Unit(2));
        // The parent of the emptied slot goes back too, although its unit now belongs to slot 0.
        AssertHome(game.Slot(2), game.Slot(2).dinosaur_parent);
        Assert.Equal((1, 0), (game.Store("monster_type0"), game.Store("monster_type2")));
        // The moved unit keeps its place in the roster, now as the model of its new slot.
        Assert.Equal(new[] { game.Slot(0).active_monster, others[0], others[1] }, game.Players.list_active_monsters);
        // Slot 0 leaves the list and the freed slot 2 joins at its end, not in number order; 9, 12
        // and 14 are taken.
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 7, 8, 10, 11, 13, 2 }, game.EmptySlots());
        Assert.False(game.Slot(0).GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void A_warrior_moves_and_keeps_its_place_among_the_archers()
    {
        using var game = new LevelsGame(Stores.Board(Warrior(5, 4), Warrior(10, 2), Warrior(12, 6)));
        // This is the list object from before the drag, so the check at the end needs the move to
        // update that list and not replace it.
        var archers = game.Players.list_active_warriors;
        game.Drag(10, 11);

        Assert.Equal("warrior 2", game.Unit(11));
        Assert.Equal("empty", game.Unit(10));
        Assert.Equal((2, 0), (game.Store("warrior_type11"), game.Store("warrior_type10")));
        Assert.Equal(new[] { game.Slot(5).active_warrior, game.Slot(11).active_warrior, game.Slot(12).active_warrior }, archers);
    }

    [Fact]
    public void Over_a_refused_unit_the_last_lit_empty_slot_stays_the_target()
    {
        using var game = new LevelsGame(Stores.Board(Monster(2, 1), Warrior(0, 1)));
        game.Press(2);
        // Slot 1 is empty and lights up; going on to the warrior in slot 0 neither lights that
        // slot nor puts slot 1 out, so the release moves the monster to slot 1.
        game.MoveTo(1);
        game.MoveTo(0);
        Assert.True(game.Slot(1).GetComponent<MeshRenderer>()!.enabled);
        Assert.False(game.Slot(0).GetComponent<MeshRenderer>()!.enabled);
        game.Release();

        Assert.Equal(new[] { "warrior 1", "monster 1", "empty" }, game.Units()[..3]);
        Assert.False(game.Slot(1).GetComponent<MeshRenderer>()!.enabled);
    }

    /// <summary>
    /// The pairs differ in level with the same kind, or in kind with the same level; a merge needs
    /// both to match.
    /// </summary>
    [Theory]
    [InlineData("monster", 3, "monster", 4)]
    [InlineData("monster", 2, "warrior", 2)]
    [InlineData("warrior", 1, "monster", 1)]
    [InlineData("warrior", 5, "warrior", 6)]
    public void A_slot_that_may_not_take_the_unit_never_lights_or_pulses(string kind, int level, string otherKind, int otherLevel)
    {
        StoredUnit Unit(string k, int slot, int l) => k == "monster" ? Monster(slot, l) : Warrior(slot, l);
        using var game = WithTripwire(Stores.Board(Unit(kind, 7, level), Unit(otherKind, 8, otherLevel)));
        var units = game.Units();
        var marker = game.Slot(8).GetComponent<MeshRenderer>()!;
        bool lit = false;

        game.Press(7);
        // The marker is read in each frame of the way and of the stay, because a look at the end
        // would miss a short flicker.
        game.MoveTo(8, eachFrame: () => lit |= marker.enabled);
        game.MoveTo(8, 3, () => lit |= marker.enabled);
        game.Release();

        Assert.False(lit, "the refused slot lit up");
        Assert.Equal(0, game.Pulses);
        Assert.Equal(units, game.Units());
        AssertHome(game.Slot(7), kind == "monster" ? game.Slot(7).dinosaur_parent : game.Slot(7).warriors_parent);
        Assert.Equal(TripwireValue, game.Store(Tripwire));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    public void Source_then_a_then_source_then_b_pulses_at_each_change_of_target(int vibration, int pulses)
    {
        using var game = new LevelsGame(Stores.FirstRun().With("vibration", vibration));
        // The target changes three times, 2 to 1, 1 to 2 and 2 to 3, so coming back to the source
        // counts as well; with vibration at 0 none of them pulses.
        game.Drag(2, 1, 2, 3);
        Assert.Equal(pulses, game.Pulses);
        Assert.Equal("monster 1", game.Unit(3));
        Assert.Equal(new[] { "empty", "empty" }, new[] { game.Unit(1), game.Unit(2) });

        // The next drag starts afresh: its own slot is its first target, without a pulse.
        game.Drag(12, 13);
        // One change, from 12 to 13, adds one pulse with vibration on (3 + 1 = 4) and none with it
        // off.
        Assert.Equal(pulses + vibration, game.Pulses);
    }

    [Theory]
    [InlineData("warrior")]
    [InlineData("monster")]
    public void Two_units_of_one_kind_and_level_merge_into_the_next_level(string kind)
    {
        bool monster = kind == "monster";
        var store = monster ? Stores.Board(Monster(7, 2), Monster(8, 2), Monster(3, 2)) : Stores.Board(Warrior(7, 2), Warrior(8, 2), Warrior(3, 2));
        // A count of 5 lies above the merged level 3, so this merge is no first one: no panel
        // stops the board and the count stays 5.
        using var game = new LevelsGame(store.With("count_monster", 5).With("count_warrior", 5));
        var effect = game.Slot(8).effect_two!;

        game.Drag(7, 8);

        Assert.Equal($"{kind} 3", game.Unit(8));
        Assert.Equal("empty", game.Unit(7));
        // The slot of the dragged unit goes to the end of the empty slots.
        Assert.Equal(7, game.EmptySlots()[^1]);
        Assert.Equal(3, game.Store($"{kind}_type8"));
        Assert.Equal(0, game.Store($"{kind}_type7"));
        Assert.True(effect.isPlaying);
        // The two merged units leave the roster; the new one joins at its end.
        object?[] roster = monster ? game.Players.list_active_monsters.ToArray() : game.Players.list_active_warriors.ToArray();
        // Slot 8 is read after the merge, so its model here is the new unit, placed behind the
        // untouched one of slot 3.
        object?[] expected = monster ? [game.Slot(3).active_monster, game.Slot(8).active_monster] : [game.Slot(3).active_warrior, game.Slot(8).active_warrior];
        Assert.Equal(expected, roster);
        Assert.Equal(5, game.Store($"count_{kind}"));
        Assert.True(game.Board.game_run);
    }

    [Theory]
    [InlineData("monster")]
    [InlineData("warrior")]
    public void The_first_merge_to_a_new_level_opens_its_panel_once_and_the_board_waits_for_it(string kind)
    {
        bool monster = kind == "monster";
        StoredUnit U(int slot) => monster ? Monster(slot, 1) : Warrior(slot, 1);
        // Two pairs of level 1: the first merge reaches level 2 for the first time, the second
        // repeats it.
        using var game = new LevelsGame(Stores.Board(U(2), U(3), U(7), U(8)));
        var panel = monster ? game.Ui.new_character_monster_panel! : game.Ui.new_character_warrior_panel!;
        Action close = monster ? game.Ui.btn_close_new_character_monster_panel : game.Ui.btn_close_new_character_warrior_panel;

        game.Drag(2, 3);
        Assert.Equal($"{kind} 2", game.Unit(3));
        Assert.Equal(2, game.Store($"count_{kind}"));
        Assert.True(panel.activeSelf);
        Assert.False(game.Board.game_run);

        // While the panel is open the board does not take the pointer.
        var file = File.ReadAllBytes(game.PrefsPath);
        // The same drag is tried again after closing the panel, where it does merge; so it fails
        // here because of the panel and not because of the units.
        game.Drag(7, 8);
        Assert.Equal(new[] { $"{kind} 1", $"{kind} 1" }, new[] { game.Unit(7), game.Unit(8) });
        Assert.Equal(file, File.ReadAllBytes(game.PrefsPath));

        close();
        game.Step();
        Assert.False(panel.activeSelf);
        Assert.True(game.Board.game_run);

        // The stored count is already 2, so a second unit of level 2 opens no panel.
        game.Drag(7, 8);
        Assert.Equal($"{kind} 2", game.Unit(8));
        Assert.Equal(2, game.Store($"count_{kind}"));
        Assert.False(panel.activeSelf);
    }

    [Theory]
    [InlineData(3)] // over its twin, lit for a merge
    [InlineData(5)] // over an empty slot, lit for a move
    public void A_drag_called_off_by_the_window_puts_the_unit_back_and_changes_nothing(int over)
    {
        using var game = WithTripwire(Stores.Board(Monster(2, 1), Monster(3, 1)));
        var units = game.Units();
        var file = File.ReadAllBytes(game.PrefsPath);
        var panel = game.Ui.new_character_monster_panel!;

        game.Press(2);
        game.MoveTo(over);
        // Makes sure that the drag is called off at a point where a release would have merged or
        // moved the unit.
        Assert.True(game.Slot(over).active, "the slot under the unit is not lit");
        game.Engine.Input.CancelPointer();
        game.Step();
        // The extra frames give a late move, merge or save time to show up.
        game.Step(30);

        Assert.Equal(units, game.Units());
        AssertHome(game.Slot(2), game.Slot(2).dinosaur_parent);
        Assert.False(panel.activeSelf);
        Assert.Equal(TripwireValue, game.Store(Tripwire));
        Assert.Equal(file, File.ReadAllBytes(game.PrefsPath));
        Assert.False(game.Slot(over).active);
        Assert.False(game.Board.can_move);
        Assert.True(game.Board.game_run);

        // The board takes the next drag as usual.
        game.Drag(2, 3);
        // The merge that was called off now goes through, so nothing of the cancelled drag is left
        // behind.
        Assert.Equal("monster 2", game.Unit(3));
    }

    [Theory]
    [InlineData("monster", 10)]
    [InlineData("warrior", 9)]
    public void Merging_two_top_level_units_keeps_both_and_sends_the_dragged_one_home(string kind, int top)
    {
        bool monster = kind == "monster";
        var store = monster ? Stores.Board(Monster(7, top), Monster(8, top)) : Stores.Board(Warrior(7, top), Warrior(8, top));
        // The count equals the top level, as it would once every level has been reached, and it
        // must not grow past it.
        using var game = WithTripwire(store.With($"count_{kind}", top));
        var units = game.Units();
        int roster = game.Players.list_active_monsters.Count + game.Players.list_active_warriors.Count;

        game.Drag(7, 8);

        Assert.Equal(1, game.LogCount("end upgrate"));
        Assert.Equal(units, game.Units());
        AssertHome(game.Slot(7), monster ? game.Slot(7).dinosaur_parent : game.Slot(7).warriors_parent);
        // Both units stay in the roster, so a refused merge must not take them out first.
        Assert.Equal(roster, game.Players.list_active_monsters.Count + game.Players.list_active_warriors.Count);
        Assert.Equal(TripwireValue, game.Store(Tripwire));
        Assert.Equal(top, game.Store($"count_{kind}"));
        Assert.DoesNotContain(7, game.EmptySlots());
        Assert.True(game.Board.game_run);
    }

    /// <summary>
    /// The bought unit has level 1 and differs from the dragged one in level or in kind, so the
    /// release can't turn into a merge.
    /// </summary>
    [Theory]
    [InlineData("monster", 2, "monster")]
    [InlineData("monster", 1, "warrior")]
    [InlineData("warrior", 1, "monster")]
    public void A_release_over_a_slot_bought_full_during_the_drag_sends_the_unit_home(string kind, int level, string bought)
    {
        var unit = kind == "monster" ? Monster(2, level) : Warrior(2, level);
        using var game = new LevelsGame(Stores.Board(unit).With("coin", 100));
        game.Press(2);
        game.MoveTo(1);
        // Slot 0 is still empty here and becomes the target; the purchase below then fills it
        // under the waiting unit.
        game.MoveTo(0);
        if (bought == "monster") game.Ui.btn_add_monster();
        else game.Ui.btn_add_warrior();
        Assert.Equal($"{bought} 1", game.Unit(0));
        game.Step();
        game.Release();

        // Slot 1 stays empty: the unit goes home and does not fall back to the empty slot it
        // passed earlier.
        Assert.Equal(new[] { $"{bought} 1", "empty", $"{kind} {level}" }, game.Units()[..3]);
        AssertHome(game.Slot(2), kind == "monster" ? game.Slot(2).dinosaur_parent : game.Slot(2).warriors_parent);
        Assert.Equal(1, game.Store($"{bought}_type0"));
        Assert.Equal(level, game.Store($"{kind}_type2"));
        Assert.False(game.Slot(0).GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void A_press_on_an_empty_slot_or_off_the_board_starts_nothing()
    {
        using var game = WithTripwire(Stores.FirstRun());
        var units = game.Units();
        // Slot 5 is empty, so the press picks up nothing, even though the drag ends on a slot with
        // a unit.
        game.Drag(5, 2);
        // This drag starts from a raw screen point off the board, which no slot number could give.
        game.Host.Drag(new Vector2(270, 200), game.ScreenPoint(3));
        Assert.Equal(units, game.Units());
        Assert.Equal(TripwireValue, game.Store(Tripwire));
        Assert.Equal(0, game.Pulses);
    }

    [Fact]
    public void After_the_fight_button_the_pointer_moves_nothing()
    {
        using var game = WithTripwire(Stores.FirstRun());
        var units = game.Units();
        var home = game.Slot(2).dinosaur_parent!.transform.position;
        game.Ui.btn_fight();
        // Counted after the button, so a pulse from the press of FIGHT itself would not matter.
        int pulses = game.Pulses;

        game.Press(2);
        game.MoveTo(1);
        // Checked in the middle of the drag: the unit must not even lift, which a look after the
        // release could not tell from a return home.
        Assert.Equal(home, game.Slot(2).dinosaur_parent!.transform.position);
        game.MoveTo(0);
        game.Release();
        game.Drag(12, 13);

        Assert.Equal(units, game.Units());
        Assert.Equal(TripwireValue, game.Store(Tripwire));
        Assert.Equal(pulses, game.Pulses);
        Assert.False(game.Slot(1).GetComponent<MeshRenderer>()!.enabled);
    }
}
