/*
 * Checks what the two video buttons do: a completed video puts one unit in the first empty slot,
 * an abandoned one leaves board, coins and prices alone, and a press with no video ready shows a
 * message for 1.5 s. The rig's ad service is steered by its properties: whether a video is ready,
 * whether it is watched to the end, and after how many frames it closes. The unit comes when the
 * video closes and not on the press, so the tests step the host after the click.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>Getting a unit for a watched rewarded video, and the message when no video is ready.</summary>
public class RewardedVideoTests
{
    /// <summary>
    /// Any word other than "monster" picks the archer side, here and in SlotOf, so the two always
    /// agree on which kind a theory row means.
    /// </summary>
    private static GameObject VideoButton(LevelsGame rig, string kind) =>
        kind == "monster" ? rig.Ui.btn_monster_ads! : rig.Ui.btn_warrior_ads!;

    private static int SlotOf(LevelsGame rig, string kind, int index) =>
        kind == "monster" ? rig.Manager.GetMonsterSlot(index) : rig.Manager.GetWarriorSlot(index);

    [Theory]
    [InlineData("monster")]
    [InlineData("warrior")]
    public void A_completed_video_grants_one_level_1_unit_in_the_first_empty_slot(string kind)
    {
        // Two coins are less than either price of 4, so the video buttons are the ones on offer
        // and the new unit cannot have been bought.
        using var rig = new LevelsGame(store => store.SetCoins(2));
        rig.Ads.CloseAfterFrames = 30;
        int empty = rig.Board.list_empty_cadres.Count;
        var first = rig.Board.list_empty_cadres[0];
        // Makes sure that slot 0 heads the list of empty slots, because the checks below read the
        // granted unit from index 0.
        Assert.Same(rig.Board.list_cadres[0], first);
        rig.Forget();

        rig.Click(VideoButton(rig, kind));
        Assert.Equal(["deploy"], rig.Sounds);
        Assert.Equal(1, rig.Ads.RewardedVideosShown);
        // Nothing comes before the video closes.
        Assert.Equal(0, SlotOf(rig, kind, 0));
        rig.Host.Step(30);

        Assert.Contains("Closed rewarded from: house -> Completed True", rig.Log);
        Assert.Equal(1, SlotOf(rig, kind, 0));
        Assert.Equal(empty - 1, rig.Board.list_empty_cadres.Count);
        Assert.DoesNotContain(first, rig.Board.list_empty_cadres);
        Assert.True(kind == "monster" ? first.has_din && first.list_dinosaurs[0].activeSelf : first.has_warrior && first.list_warriors[0].activeSelf);
        // The first run's own unit of that kind, and the granted one.
        Assert.Equal(2, Enumerable.Range(0, GameManager.SlotCount).Count(i => SlotOf(rig, kind, i) == 1));
        // Coins and both prices are unchanged: a unit from a video costs nothing and does not
        // raise its kind's price by 128 as a purchase does.
        Assert.Equal((2, 4, 4), (rig.Manager.GetCoins(), rig.Manager.GetMonsterPrice(), rig.Manager.GetWarriorPrice()));
        Assert.Equal("2", rig.Ui.txt_mmoney!.text);
    }

    [Theory]
    [InlineData("monster")]
    [InlineData("warrior")]
    public void An_abandoned_video_grants_nothing(string kind)
    {
        using var rig = new LevelsGame();
        rig.Ads.CompletesVideos = false;
        int empty = rig.Board.list_empty_cadres.Count;
        // The stored slots are kept as a whole, so a unit that turned up in any slot would be
        // noticed, not just one in the first empty slot.
        var board = rig.StoredBoard();

        rig.Click(VideoButton(rig, kind));
        rig.Host.Step(5);

        Assert.Contains("Closed rewarded from: house -> Completed False", rig.Log);
        Assert.Equal(empty, rig.Board.list_empty_cadres.Count);
        Assert.Equal(board, rig.StoredBoard());
        Assert.Equal((0, 4, 4), (rig.Manager.GetCoins(), rig.Manager.GetMonsterPrice(), rig.Manager.GetWarriorPrice()));
    }

    [Fact]
    public void A_video_that_closes_when_no_slot_is_left_grants_nothing()
    {
        using var rig = new LevelsGame(store =>
        {
            for (int i = 1; i < GameManager.SlotCount; i++) store.SetMonsterSlot(i, 1);
            // Slot 12 has just been given a monster, so its archer is removed. The final check
            // expects a monster and no archer in every slot.
            store.SetWarriorSlot(12, 0);
        });
        rig.Ads.CloseAfterFrames = 30;
        Assert.Single(rig.Board.list_empty_cadres);

        // Two videos for the one free slot: the slot is looked up when each closes, so the second finds none.
        rig.Click(rig.Ui.btn_monster_ads!);
        // Pressed while the first video is still running, so at this moment the one slot counts as
        // free for both requests.
        rig.Click(rig.Ui.btn_warrior_ads!);
        rig.Host.Step(30);

        Assert.Equal(2, rig.Log.Count(line => line == "Closed rewarded from: house -> Completed True"));
        Assert.Contains("list is empty", rig.Log);
        Assert.Empty(rig.Board.list_empty_cadres);
        // Slot 0 holds a monster as well, which shows that the video pressed first got the slot.
        Assert.All(rig.StoredBoard(), slot => Assert.Equal((1, 0), slot));
    }

    [Fact]
    public void On_a_full_board_the_video_buttons_do_nothing_not_even_a_sound()
    {
        using var rig = new LevelsGame(store =>
        {
            for (int i = 0; i < GameManager.SlotCount; i++) store.SetMonsterSlot(i, 1);
        });
        // With no video ready, a press on a board with room would show the message. That it stays
        // hidden here shows that a full board stops the press before readiness matters.
        rig.Ads.RewardedVideoReady = false;
        rig.Forget();
        rig.Click(rig.Ui.btn_monster_ads!);
        rig.Click(rig.Ui.btn_warrior_ads!);
        Assert.Empty(rig.Sounds);
        Assert.Equal(0, rig.Ads.RewardedVideosShown);
        Assert.False(rig.Ui.msg_reward_video!.activeSelf);
        Assert.DoesNotContain("reward video not available", rig.Log);
        // The presses are not ignored altogether: each still gives its pulse.
        Assert.Equal(2, rig.Pulses);
    }

    [Theory]
    [InlineData("monster", "monster")]
    [InlineData("monster", "warrior")]
    public void Without_a_ready_video_two_presses_within_1_5_s_show_the_message_once(string firstKind, string secondKind)
    {
        using var rig = new LevelsGame();
        rig.Host.TimeStep = 1f / 64f;
        rig.Ads.RewardedVideoReady = false;
        rig.Forget();

        rig.Click(VideoButton(rig, firstKind));
        double shownAt = rig.Time;
        Assert.True(rig.Ui.msg_reward_video!.activeSelf);
        // This flag goes false when the message appears and true again when it hides. Presses in
        // between log nothing, and the second theory row shows that this holds across both
        // buttons.
        Assert.False(rig.Ui.click_reward_bool);
        rig.Host.RunFor(0.5f);
        rig.Click(VideoButton(rig, secondKind));
        Assert.Single(rig.Log, line => line == "reward video not available");
        Assert.Empty(rig.Sounds);
        Assert.Equal(0, rig.Ads.RewardedVideosShown);

        // The time still counts from the first press. The second one, half a second later, must
        // not keep the message up any longer.
        rig.RunToFrameBefore(shownAt + 1.5);
        Assert.True(rig.Ui.msg_reward_video.activeSelf);
        rig.Host.Step();
        Assert.False(rig.Ui.msg_reward_video.activeSelf);
        Assert.True(rig.Ui.click_reward_bool);

        rig.Click(VideoButton(rig, secondKind));
        Assert.True(rig.Ui.msg_reward_video.activeSelf);
        Assert.Equal(2, rig.Log.Count(line => line == "reward video not available"));
    }
}
