/*
 * Follows a battle from its decision to the result panel and on to the reload of the scene. Some
 * tests call ShowWin or ShowLose directly and others fight the battle out; both then compare the
 * stored level, the earnings line and the panels. Rig fixes the frame length, so the delay before
 * a panel ends on a known frame. The retry tests keep the old UI object and expect a different one
 * afterwards, which proves that the scene was replaced. A reload has to work whether the next
 * scene has already been built behind the result or not.
 */
using System.Globalization;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>The end of a battle: the level advance of a win, the earnings line, the result panels and retry.</summary>
public class ResultPanelTests
{
    /// <summary>
    /// The optional action changes the store that the game starts from. The frame length set here
    /// is a power of two, so adding it up gives no rounding error: 2.5 s is exactly 160 frames and
    /// 1.5 s is 96. A length such as 1/60 s could put the end of a delay one frame off.
    /// </summary>
    private static LevelsGame Rig(Action<GameManager>? arrange = null)
    {
        var rig = arrange is null ? new LevelsGame() : new LevelsGame(arrange);
        // A step that adds up exactly, so that "2.5 s later" is one known frame.
        rig.Host.TimeStep = 1f / 64f;
        rig.Forget();
        return rig;
    }

    /// <summary>
    /// In the last row 37 coins come before the loss and 3 with the deciding blow, so the line
    /// reads +40M. The 5 coins added one frame later must not raise it to +45M.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, "+0M")]
    [InlineData(true, 37, 0, "+37M")]
    [InlineData(true, 0, 3, "+3M")]
    [InlineData(false, 0, 0, "+0M")]
    [InlineData(false, 37, 3, "+40M")]
    public void The_earnings_line_counts_the_hits_up_to_the_deciding_frame_and_its_panel_opens_after_its_delay(
        bool win, int earned, int decidingBlow, string line)
    {
        using var rig = Rig(store => store.SetLevel(3));
        rig.Ui.AddLevelEarning(earned);
        if (win) rig.Ui.ShowWin();
        else rig.Ui.ShowLose();
        // The blow that decided the battle pays after the decision, in the same frame.
        rig.Ui.AddLevelEarning(decidingBlow);
        // Taken before any step, so the delay is measured from the deciding frame itself.
        double endedAt = rig.Time;
        var ui = rig.Ui;
        var (panel, otherPanel, label) = win
            ? (ui.winpanel!, ui.lose_panel!, ui.txt_earning_win!)
            : (ui.lose_panel!, ui.winpanel!, ui.txt_earning_lose!);
        // A win stores the next level at once; a loss keeps it.
        int levelAfter = win ? 4 : 3;

        Assert.Equal(levelAfter, rig.Manager.GetLevel());
        Assert.Equal([win ? "win" : "lose"], rig.Sounds);
        Assert.Equal(win, ui.confetti!.isPlaying);
        // Coins paid in a later frame still pay, but are not the battle's.
        rig.Host.Step();
        ui.AddLevelEarning(5);

        // Runs up to the last frame before the delay is over, so that a single further step has to
        // open the panel. An opening one frame early fails the checks before that step, and one
        // frame late fails those after it.
        rig.RunToFrameBefore(endedAt + (win ? 2.5 : 1.5));
        Assert.False(panel.activeSelf);
        Assert.True(ui.ingame!.activeSelf);
        rig.Host.Step();
        Assert.True(panel.activeSelf);
        Assert.False(ui.ingame.activeSelf);
        Assert.Equal(line, label.text);
        Assert.False(otherPanel.activeSelf);
        // Read a second time once the panel is up, to show that the win moved the level on once
        // and the panel did not do it again.
        Assert.Equal(levelAfter, rig.Manager.GetLevel());
    }

    [Fact]
    public void Retry_on_the_lose_panel_reloads_the_same_level_with_the_stored_board_and_earnings_at_zero()
    {
        using var rig = Rig(store => store.SetLevel(2));
        rig.Ui.AddLevelEarning(40);
        // The two calls feed separate figures: the line above raises the battle's own total, this
        // one the stored balance. That is why the total can be 0 after the retry while the money
        // label still reads 40.
        rig.Ui.AddCoins(40);
        rig.Ui.ShowLose();
        // A loss shows its panel after 1.5 s, so 1.6 s is just enough for its Retry button to be
        // on screen.
        rig.Host.RunFor(1.6f);
        // rig.Ui hands out the UI of the current scene, so the old object has to be kept here to
        // be told apart from the new one.
        var before = rig.Ui;
        var board = rig.StoredBoard();
        rig.Forget();

        rig.Click(SceneUi.Named(rig.Ui.lose_panel!, "Retry"));
        rig.Host.Step();

        Assert.NotSame(before, rig.Ui);
        Assert.Equal(1, rig.Ads.InterstitialsShown);
        Assert.Equal("button", rig.Sounds.First());
        Assert.Equal(2, rig.Manager.GetLevel());
        Assert.Equal("LEVEL3", rig.Ui.level_nbr_txt!.text);
        Assert.Equal(0, rig.Ui.total_coin_in_level);
        Assert.Equal("40", rig.Ui.txt_mmoney!.text);
        Assert.Equal(board, rig.StoredBoard());
        Assert.True(rig.Ui.ingame!.activeSelf && rig.Ui.game_control!.activeSelf);
        Assert.False(rig.Ui.lose_panel!.activeSelf || rig.Ui.btn_retr!.activeSelf);
        Assert.False(rig.Board.game_start);
    }

    [Fact]
    public void The_next_scene_is_built_behind_the_result_so_the_reload_frame_only_swaps_it_in()
    {
        using var rig = Rig(store => store.SetLevel(2));
        var templates = rig.Board.levels_list;
        // A reload with nothing built ahead (retry in the middle of a battle) builds the whole scene in its frame.
        rig.Click(SceneUi.Named(rig.Ui.game_control!, "Fight Button"));
        rig.Host.Step(10);
        long fresh = AllocatedBy(() => rig.Click(rig.Ui.btn_retr!));

        // The result is called up without a fight. The 1.6 s until the click include the frames in
        // which the next scene is built behind the panel, so that work is not part of the second
        // measurement.
        rig.Ui.ShowLose();
        rig.Host.RunFor(1.6f);
        var before = rig.Ui;
        long swapped = AllocatedBy(() => rig.Click(SceneUi.Named(rig.Ui.lose_panel!, "Retry")));
        rig.Host.Step();

        Assert.NotSame(before, rig.Ui);
        // Allocated bytes are compared and not time, which would vary from machine to machine. The
        // swap must stay below a quarter of a fresh build: against 40,000 B, 9,999 B passes and
        // 10,000 B fails.
        Assert.True(swapped * 4 < fresh, $"the reload frame allocated {swapped} B after the result, {fresh} B for a fresh build");
        Assert.Single(EngineObject.FindObjectsOfType<GameController>());
        Assert.Equal(BoardSize.SlotCount, rig.Board.list_cadres.Count);
        Assert.Equal("LEVEL3", rig.Ui.level_nbr_txt!.text);
        // The level templates are content: every load of the scene takes the same ones.
        Assert.Equal(templates, rig.Board.levels_list);
    }

    [Fact]
    public void A_reload_before_the_scene_behind_the_result_is_built_still_comes_in_its_frame_with_one_board()
    {
        using var rig = Rig(store => store.SetLevel(2));
        rig.Ui.ShowLose();
        rig.Host.Step(2);
        var before = rig.Ui;

        // Two frames after a loss the panel is still closed, as its delay takes 96, so the handler
        // is called directly and not through a click on its button.
        rig.Ui.btn_retry();
        rig.Host.Step();

        Assert.NotSame(before, rig.Ui);
        rig.Host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<GameController>());
        Assert.Single(EngineObject.FindObjectsOfType<UiManager>());
        Assert.Equal(BoardSize.SlotCount, rig.Board.list_cadres.Count);
        Assert.Equal("LEVEL3", rig.Ui.level_nbr_txt!.text);
        // 120 frames are 1.875 s, longer than the 1.5 s delay of a loss. Anything still pending
        // from the old result would have time to show up as a second board or another UI.
        rig.Host.Step(120);
        Assert.Same(rig.Ui, UiManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameController>());
    }

    /// <summary>
    /// Counts the bytes allocated on the calling thread, so tests that run in parallel do not
    /// disturb the figure, and a garbage collection does not lower it. Work that is handed to
    /// another thread is not counted.
    /// </summary>
    private static long AllocatedBy(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Retry_during_a_battle_abandons_it_at_the_same_level()
    {
        using var rig = Rig(store => store.SetLevel(1));
        rig.Click(SceneUi.Named(rig.Ui.game_control!, "Fight Button"));
        rig.Host.Step(10);
        var before = rig.Ui;

        rig.Click(rig.Ui.btn_retr!);
        rig.Host.Step();

        Assert.NotSame(before, rig.Ui);
        Assert.Equal(1, rig.Manager.GetLevel());
        Assert.False(rig.Board.game_start);
        Assert.True(rig.Ui.game_control!.activeSelf);
    }

    [Fact]
    public void A_fought_battle_ends_on_a_result_panel_whose_earnings_match_the_coins_it_paid()
    {
        using var rig = Rig();
        rig.Click(SceneUi.Named(rig.Ui.game_control!, "Fight Button"));
        // 64 * 180 frames of 1/64 s are 180 s of game time. The limit turns a battle that never
        // ends into a failed test and not a hanging one.
        bool ended = rig.Host.RunUntil(() => rig.Ui.winpanel!.activeSelf || rig.Ui.lose_panel!.activeSelf, maxFrames: 64 * 180);
        Assert.True(ended, "the first level's battle did not end within 3 minutes");

        bool won = rig.Ui.winpanel!.activeSelf;
        // A first run starts with no coins, so the whole balance is what the battle paid. Either
        // outcome is accepted here, because the test is about the figures agreeing and not about
        // who wins.
        int paid = rig.Manager.GetCoins();
        Assert.Equal(won ? 1 : 0, rig.Manager.GetLevel());
        Assert.Equal(paid.ToString(CultureInfo.InvariantCulture), rig.Ui.txt_mmoney!.text);
        // Every paid coin went both to the balance and to the battle's earnings.
        Assert.Equal(paid, rig.Ui.total_coin_in_level);
        // The deciding strike pays after the battle is decided, and is on the line all the same.
        Assert.Equal("+" + paid + "M", (won ? rig.Ui.txt_earning_win : rig.Ui.txt_earning_lose)!.text);
        Assert.Contains(won ? "win" : "lose", rig.Sounds);
        Assert.False(rig.Ui.ingame!.activeSelf);
    }

    [Fact]
    public void A_won_first_level_of_a_fresh_game_shows_and_multiplies_what_the_coin_counter_gained()
    {
        using var rig = Rig();
        int before = rig.Manager.GetCoins();
        rig.Click(SceneUi.Named(rig.Ui.game_control!, "Fight Button"));
        Assert.True(rig.Host.RunUntil(() => rig.Ui.winpanel!.activeSelf || rig.Ui.lose_panel!.activeSelf, maxFrames: 64 * 180), "no result");
        Assert.True(rig.Ui.winpanel!.activeSelf, "a fresh game's board lost the first level");
        // Lets one more frame pass after the panel opens, before the wheel's total and text are
        // compared.
        rig.Host.Step();

        int gained = rig.Manager.GetCoins() - before;
        var wheel = rig.Ui.winpanel.GetComponent<SpinPrize>()!;
        Assert.True(gained > 0);
        Assert.Equal("+" + gained + "M", rig.Ui.txt_earning_win!.text);
        Assert.Equal(gained, wheel.total_earning);
        Assert.Equal(gained * wheel.multi + "M", wheel.coin_text!.text);
    }

    [Fact]
    public void A_win_by_one_blow_shows_that_blows_coins_on_the_line_and_the_wheel()
    {
        using var s = new Battle.Skirmish(StoredUnit.Monster(2, 1));
        var attacker = s.PlayerMonster();
        var victim = s.EnemyMonster();
        s.Field([attacker], [victim]);
        // With health equal to one hit's damage, the first blow decides the battle and is the only
        // one that pays. A line written too early would therefore read +0M and not just be
        // slightly off.
        victim.health = attacker.damage;
        attacker.hit_coin = 4096;
        int before = s.Game.Manager.GetCoins();

        attacker.SetTarget(victim.transform);
        s.StepUntil(() => s.Game.Ui.winpanel!.activeSelf, maxFrames: 60 * 20);
        s.Game.Step();

        var wheel = s.Game.Ui.winpanel!.GetComponent<SpinPrize>()!;
        Assert.Equal(4096, s.Game.Manager.GetCoins() - before);
        Assert.Equal("+4096M", s.Game.Ui.txt_earning_win!.text);
        // The multiplier is read from the wheel, so the check holds wherever the wheel stands. The
        // product is formed before the text is joined on: a multiplier of 3 would give 12288M.
        Assert.Equal(4096 * wheel.multi + "M", wheel.coin_text!.text);
    }
}
