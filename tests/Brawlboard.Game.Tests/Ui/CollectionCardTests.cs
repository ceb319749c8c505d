/*
 * Drives the collection cards and new-level panels through the real game screen, with progress
 * written through the game manager. The first two tests open the card panel and compare each
 * card's state with the highest level reached, including when that state is refreshed. The last
 * merges two level 3 units by dragging and checks the stored result, the panel, the sound and the
 * entries shown.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>The collection cards (levels reached show unlocked) and the panels that present a newly reached level.</summary>
public class CollectionCardTests
{
    /// <summary>
    /// Child index of the overlay within a card, so the order of a card's children matters here.
    /// </summary>
    private const int LockedOverlay = 3;

    private static List<GameObject> Cards(LevelsGame rig, string kind) => kind == "monster"
        ? rig.Ui.scroll_monster!.GetComponent<CardMonster>()!.list_monster_cards
        : rig.Ui.scroll_warrior!.GetComponent<CardWarrior>()!.list_warrior_cards;

    /// <summary>
    /// Reads a card's state from two signs that must be opposite: picture enabled with overlay
    /// hidden, or the reverse. A card showing both or neither fails the test instead of counting as
    /// locked.
    /// </summary>
    private static bool Unlocked(GameObject card)
    {
        bool picture = card.GetComponent<Image>()!.enabled;
        bool overlay = card.transform.GetChild(LockedOverlay).gameObject.activeSelf;
        Assert.True(picture != overlay, $"{card.name}: picture {picture} and locked overlay {overlay} disagree");
        return picture;
    }

    [Theory]
    [InlineData("monster", 1, 10)]
    [InlineData("monster", 3, 10)]
    [InlineData("monster", 10, 10)]
    [InlineData("warrior", 1, 9)]
    [InlineData("warrior", 3, 9)]
    public void The_cards_up_to_the_highest_level_reached_show_unlocked(string kind, int count, int cards)
    {
        // The count is written before the rig reloads the scene, so the cards are first shown with
        // it in place.
        using var rig = new LevelsGame(store =>
        {
            if (kind == "monster") store.SetMonsterCount(count);
            else store.SetWarriorCount(count);
        });
        rig.Click(rig.Ui.btn_cadre!);
        if (kind == "warrior") rig.Click(SceneUi.Named(rig.Ui.card_panel!, "Archers Tab"));
        rig.Host.Step();

        var list = Cards(rig, kind);
        Assert.Equal(cards, list.Count);
        // Card i stands for level i + 1: a count of 3 unlocks indices 0 to 2 and leaves the rest
        // locked.
        Assert.Equal(Enumerable.Range(0, cards).Select(i => i < count), list.Select(Unlocked));
    }

    [Fact]
    public void The_cards_are_marked_when_first_shown_and_not_again_in_that_scene()
    {
        using var rig = new LevelsGame();
        rig.Click(rig.Ui.btn_cadre!);
        rig.Click(SceneUi.Named(rig.Ui.card_panel!, "Close"));
        rig.Manager.SetMonsterCount(2);
        rig.Click(rig.Ui.btn_cadre!);
        // Index 1 is the level 2 card. It stays locked although the count is now 2, because
        // reopening the panel does not mark the cards again; the reload below does.
        Assert.False(Unlocked(Cards(rig, "monster")[1]));

        rig.Reload();
        rig.Click(rig.Ui.btn_cadre!);
        Assert.True(Unlocked(Cards(rig, "monster")[1]));
    }

    [Theory]
    [InlineData("monster")]
    [InlineData("warrior")]
    public void A_merge_that_first_reaches_level_4_presents_entry_2(string kind)
    {
        using var rig = new LevelsGame(store =>
        {
            // Emptying the board removes the first-run units, so the two level 3 units are the
            // only ones on it. With the count at 3, their merge reaches a new level.
            store.ClearMonsterSlots();
            store.ClearWarriorSlots();
            if (kind == "monster")
            {
                store.SetMonsterCount(3);
                store.SetMonsterSlot(0, 3);
                store.SetMonsterSlot(1, 3);
            }
            else
            {
                store.SetWarriorCount(3);
                store.SetWarriorSlot(0, 3);
                store.SetWarriorSlot(1, 3);
            }
        });
        var panel = kind == "monster" ? rig.Ui.new_character_monster_panel! : rig.Ui.new_character_warrior_panel!;
        var entries = kind == "monster"
            ? panel.GetComponent<NewCharacterMonster>()!.list_monsters
            : panel.GetComponent<NewCharacterWarrior>()!.list_warriors;
        // Drops the sounds and log lines of the setup, so those checked below come from the merge.
        rig.Forget();

        rig.Host.Drag(rig.ScreenPoint(0), rig.ScreenPoint(1), frames: 12);

        Assert.Equal(4, kind == "monster" ? rig.Manager.GetMonsterCount() : rig.Manager.GetWarriorCount());
        Assert.Equal(4, kind == "monster" ? rig.Manager.GetMonsterSlot(1) : rig.Manager.GetWarriorSlot(1));
        Assert.True(panel.activeSelf);
        Assert.False(rig.Board.game_run);
        // Entry index is the level minus 2: level 4 shows entry 2, and level 5 further down adds
        // entry 3.
        Assert.Equal(Enumerable.Range(0, entries.Count).Select(i => i == 2), entries.Select(e => e.activeSelf));
        Assert.Contains("upgrade", rig.Sounds);
        if (kind == "warrior") Assert.Contains("4", rig.Log);

        // The entry of an earlier unlock in the same scene stays shown beside the newer one.
        rig.Click(SceneUi.Named(panel, "Close"));
        if (kind == "monster") rig.Manager.SetMonsterCount(5);
        else rig.Manager.SetWarriorCount(5);
        if (kind == "monster") rig.Ui.ShowNewMonsterPanel();
        else rig.Ui.ShowNewWarriorPanel();
        Assert.Equal(Enumerable.Range(0, entries.Count).Select(i => i is 2 or 3), entries.Select(e => e.activeSelf));
    }
}
