/*
 * Drives the level screen through a simulated host and checks what leaving it takes: during a
 * battle Esc raises a question, No or a second Esc drops it, and Yes loads the menu scene. The
 * battle tests start from InBattle, which sets up strong units and presses the fight button, and
 * they reach the question panel through Question. Key presses and clicks go in, a step lets the
 * game act on them, and the active scene's name tells whether the level was left. The other tests
 * cover Esc before a fight and the place of the retry button on screens of different sizes.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>Leaving a battle takes a second thought: Esc asks, and the retry button is nowhere near the settings button.</summary>
public class LeaveBattleTests
{
    private static LevelsGame InBattle()
    {
        // A tough army on both sides, so that nothing ends the battle while a test looks at it.
        var rig = new LevelsGame(Stores.Board(StoredUnit.Monster(2, 10)).With("level_general", 39));
        // The fight is started through the game's own button, and the step lets it get under way.
        // Without a running battle Esc would go to the menu at once and no question would show.
        rig.Click(SceneUi.Named(rig.Ui.game_control!, "Fight Button"));
        rig.Step();
        return rig;
    }

    private static GameObject Question(LevelsGame rig) => rig.Ui.leave_panel!;

    [Fact]
    public void Esc_during_a_battle_asks_whether_to_leave_and_the_battle_goes_on_behind_the_question()
    {
        using var rig = InBattle();
        rig.Host.PressKey(KeyCode.Escape);
        rig.Step();

        Assert.True(Question(rig).activeInHierarchy);
        Assert.Equal(LeaveBattle.Question, SceneUi.Named(Question(rig), "Question").GetComponent<Text>()!.text);
        Assert.Equal(GameScenes.Levels, SceneManager.GetActiveScene().name);
        // The panels of the board clear game_run while they are open, but the question must not.
        // The flag and the first monster's agent are checked separately, so a battle that runs in
        // name only would fail too.
        Assert.True(rig.Board.game_run);
        Assert.True(rig.Board.players_scripts!.list_active_monsters[0].agent!.enabled, "the army stopped behind the question");
    }

    [Theory]
    [InlineData("no")]
    [InlineData("esc")]
    public void No_or_a_second_esc_closes_the_question_and_the_battle_stays(string answer)
    {
        using var rig = InBattle();
        rig.Host.PressKey(KeyCode.Escape);
        // Drops the sounds of the fight button and of the first Esc, so the single "button"
        // expected at the end belongs to the closing of the question, whichever way it was closed.
        rig.Forget();
        if (answer == "no") rig.Click(SceneUi.Named(Question(rig), "No"));
        else rig.Host.PressKey(KeyCode.Escape);
        rig.Step();

        Assert.False(Question(rig).activeSelf);
        Assert.Equal(GameScenes.Levels, SceneManager.GetActiveScene().name);
        Assert.True(rig.Board.game_start && rig.Board.game_run);
        Assert.Equal(["button"], rig.Sounds);
    }

    [Fact]
    public void Yes_leaves_the_battle_for_the_menu_and_the_level_stays()
    {
        using var rig = InBattle();
        // Read before leaving, so the comparison shows that giving up counts as no win, which
        // would store the next level.
        int level = rig.Store("level_general");
        rig.Host.PressKey(KeyCode.Escape);
        rig.Click(SceneUi.Named(Question(rig), "Yes"));
        rig.Step();

        Assert.Equal(GameScenes.InitMenu, SceneManager.GetActiveScene().name);
        Assert.Equal(level, rig.Store("level_general"));
    }

    [Fact]
    public void A_battle_decided_while_the_question_shows_takes_the_question_away()
    {
        using var rig = InBattle();
        rig.Host.PressKey(KeyCode.Escape);
        // ToArray copies the list first, because changing a list while it is being enumerated
        // throws. Each enemy takes damage equal to the health it has left, which decides the
        // battle with no answer given to the question.
        foreach (var enemy in rig.Enemies.list_active_warriors.ToArray()) enemy.TakeDamage(enemy.health);
        foreach (var enemy in rig.Enemies.list_active_monsters.ToArray()) enemy.TakeDamage(enemy.health);
        rig.Step();

        Assert.False(rig.Board.game_run);
        Assert.False(Question(rig).activeSelf);
    }

    [Fact]
    public void Before_the_fight_esc_still_goes_straight_to_the_menu()
    {
        using var rig = new LevelsGame();
        rig.Host.PressKey(KeyCode.Escape);
        rig.Step();
        Assert.Equal(GameScenes.InitMenu, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1080, 1920)]
    public void The_retry_button_of_a_battle_stands_clear_of_where_the_settings_button_was(int width, int height)
    {
        using var rig = new LevelsGame(width: width, height: height);
        // Both rectangles are taken before the fight, while these buttons are on screen; starting
        // the battle hides them and brings up the retry button.
        var settings = SceneUi.ScreenRect(rig.Ui.btn_setting!);
        var cards = SceneUi.ScreenRect(rig.Ui.btn_cadre!);
        rig.Click(SceneUi.Named(rig.Ui.game_control!, "Fight Button"));
        rig.Step();

        var retry = SceneUi.ScreenRect(rig.Ui.btn_retr!);
        Assert.True(rig.Ui.btn_retr!.activeInHierarchy);
        Assert.False(Overlap(retry, settings), $"retry {retry} over where settings was {settings}");
        Assert.False(Overlap(retry, cards), $"retry {retry} over where the cards button was {cards}");
    }

    /// <summary>
    /// Rectangles overlap when their ranges cross on both axes. The comparisons are strict, so
    /// touching edges do not count: x ranges 0 to 10 and 10 to 20 end in 10 &lt; 10, which is
    /// false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
