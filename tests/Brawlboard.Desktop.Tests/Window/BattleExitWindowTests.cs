using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>Esc in the middle of a battle, with the real keyboard: it asks first, and only Yes leaves.</summary>
public class BattleExitWindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly XvfbDisplay x;

    public BattleExitWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>One level-10 monster against the last level's crowd: a battle of many seconds either way.</summary>
    private static readonly Action<string> WriteLongBattle = BoardStore.With(39, ("monster_type2", 10));

    /// <summary>Where the fight button and the question's two answers are drawn in the default window.</summary>
    private static (Vector2 fight, Vector2 retry, Vector2 yes, Vector2 no) Layout()
    {
        using var host = FreshGame.Levels(540, 960);
        var ui = UiManager.instance!;
        ui.leave_panel!.SetActive(true);
        ui.btn_retr!.SetActive(true);
        Vector2 At(GameObject under, string name) =>
            ((RectTransform)under.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == name).transform).GetScreenRect().center;
        var retry = ((RectTransform)ui.btn_retr.transform).GetScreenRect();
        return (At(ui.game_control!, "Fight Button"), new Vector2(retry.x + 6f, retry.y + 6f), At(ui.leave_panel, "Yes"), At(ui.leave_panel, "No"));
    }

    private static bool IsRed((int r, int g, int b) c) => c.r > 170 && c.g < 110 && c.b < 110;
    private static bool IsOrange((int r, int g, int b) c) => c.r > 200 && c.g is > 120 and < 190 && c.b < 100;
    private static bool IsGreen((int r, int g, int b) c) => c.g > 140 && c.g > c.r + 50 && c.g > c.b + 40;
    private static bool IsMenuBackground((int r, int g, int b) c) => Math.Abs(c.r - 0x1E) + Math.Abs(c.g - 0x2A) + Math.Abs(c.b - 0x3A) < 24;

    private static void WaitFor(GameWindow window, string what, Func<ImageResult, bool> ready)
    {
        var shot = window.ScreenshotWhen(ready, Patience);
        Assert.True(ready(shot), $"{what} did not show; game output:\n{window.Game.Stdout}\n{window.Game.Stderr}");
    }

    [SkippableFact]
    public void Esc_in_a_battle_asks_first_no_and_a_second_esc_keep_the_battle_and_yes_leaves_for_the_menu()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var (fight, retry, yes, no) = Layout();
        using var window = new GameWindow(x, WriteLongBattle);
        // The buttons' colours beside their labels, low and to the left of each middle.
        var beside = new Vector2(-50f, 25f);
        bool Asking(ImageResult s) => IsRed(s.PixelAt(yes + beside)) && IsGreen(s.PixelAt(no + beside));
        // The battle's retry button in the corner, and no question over it.
        bool InBattle(ImageResult s) => IsOrange(s.PixelAt(retry)) && !Asking(s);

        WaitFor(window, "the board", s => IsRed(s.PixelAt(fight + beside)));
        window.Click(fight);
        WaitFor(window, "the battle", InBattle);

        window.Tap("Escape");
        WaitFor(window, "the question", Asking);
        window.Tap("Escape");
        WaitFor(window, "the battle after a second Esc", InBattle);

        window.Tap("Escape");
        WaitFor(window, "the question again", Asking);
        window.Click(no);
        WaitFor(window, "the battle after No", InBattle);

        window.Tap("Escape");
        WaitFor(window, "the question a third time", Asking);
        window.Click(yes);
        WaitFor(window, "the menu after Yes", s => IsMenuBackground(s.PixelAt(new Vector2(10, 700))));

        window.CloseAndExpectCleanExit(Patience);
    }
}
