/*
 * Checks the battle label by clicking the fight button in a fresh rig, then stepping frames of a
 * known length and reading the text. The helper leaves elapsed time at zero, and both tests count
 * from there.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>The elapsed-time label of a battle: shown by the fight, counting from its first frame.</summary>
public class BattleTimerTests
{
    private static Timer TimerOf(LevelsGame rig) =>
        SceneUi.Below(rig.Ui.btn_retr!.transform).Select(t => t.gameObject.GetComponent<Timer>()).Single(t => t is not null)!;

    private static LevelsGame Fought()
    {
        // Steps of 1/64 s add up exactly in binary floating point, so the test can land right on a
        // half second.
        var rig = new LevelsGame(timeStep: 1f / 64f);
        Assert.False(TimerOf(rig).gameObject.activeInHierarchy);
        rig.Click(SceneUi.Named(rig.Ui.game_control!, "Fight Button"));
        return rig;
    }

    [Fact]
    public void The_fight_shows_the_label_at_00_00_and_it_counts_whole_seconds_of_the_battle()
    {
        using var rig = Fought();
        var timer = TimerOf(rig);
        Assert.True(timer.gameObject.activeInHierarchy);
        Assert.Equal("00:00", timer.timerText!.text);

        // 159 frames make 2.484 s, which rounds down to 2; one more makes exactly 2.5 s.
        rig.Host.Step(64 * 2 + 31);
        Assert.Equal("00:02", timer.timerText.text);
        rig.Host.Step();
        // 2.5 s is a half: it goes up.
        Assert.Equal("00:03", timer.timerText.text);
    }

    [Theory]
    [InlineData(75.2f, "01:15")]
    [InlineData(59.7f, "00:60")]
    [InlineData(6000f, "100:00")]
    public void Minutes_and_seconds_read_as_two_digits_at_least_with_the_seconds_rounded(float elapsed, string label)
    {
        using var rig = Fought();
        var timer = TimerOf(rig);
        // One long frame carries the whole time. Minutes are not rounded with the seconds: 59.7 s
        // gives minute 0 and second 60.
        rig.Host.TimeStep = elapsed;
        rig.Host.Step();
        Assert.Equal(label, timer.timerText!.text);
    }
}
