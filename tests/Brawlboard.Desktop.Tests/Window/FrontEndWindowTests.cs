/*
 * Drives the real game window with mouse and keys, and tells which screen is up from the colour of
 * a few pixels. The click points come from FreshGame.ControlAt, and the colour tests are combined
 * into checks such as MenuShown. WaitFor takes screenshots until such a check holds, so each input
 * is sent only after the screen it is meant for has appeared. The tests skip when the display
 * gives a reason to, and they end by closing the game and expecting a clean exit.
 */
using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The program as a player starts it: the loading screen, the menu, the board, every scene and the way back.</summary>
public class FrontEndWindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly XvfbDisplay x;

    public FrontEndWindowTests(XvfbDisplay x) => this.x = x;

    // The green of Play and Next as drawn.
    private static bool IsGreen((int r, int g, int b) c) => c.g > 150 && c.g > c.r + 60 && c.g > c.b + 40;
    /// <summary>
    /// Looser than IsGreen, with no minimum brightness: (100, 130, 90) is grass but not button
    /// green.
    /// </summary>
    private static bool IsGrass((int r, int g, int b) c) => c.g > c.r + 20 && c.g > c.b + 20;

    private static readonly Vector2 NextButton = FreshGame.ControlAt(GameScenes.Loading, "Loading Indicator");
    private static readonly Vector2 PlayButton = FreshGame.ControlAt(GameScenes.InitMenu, "Play Button");

    /// <summary>
    /// Each name is also the start of its menu button's name, as in scene + " Button". Levels is
    /// not listed because Play Button opens it.
    /// </summary>
    private static readonly string[] SideScenes =
        [GameScenes.Chat, GameScenes.Selfie, GameScenes.Walker, GameScenes.Promotion, GameScenes.MoreGames, GameScenes.Camera];

    private static bool Shows(ImageResult shot, Vector2 at, Func<(int r, int g, int b), bool> colour) => colour(shot.PixelAt(at));

    /// <summary>
    /// ScreenshotWhen hands back a shot even when time runs out, so the check is made again on it;
    /// without the assert a timeout would pass unnoticed.
    /// </summary>
    private static void WaitFor(GameWindow window, string what, Func<ImageResult, bool> ready)
    {
        var shot = window.ScreenshotWhen(ready, Patience);
        Assert.True(ready(shot), $"{what} did not show; game output:\n{window.Game.Stdout}\n{window.Game.Stderr}");
    }

    // The menu's background beside its panels, where the battle scene draws its field (the bottom edge may
    // carry the banner the battle scene showed).
    private static readonly Vector2 BesidePanels = new(10, 700);
    /// <summary>
    /// The three channel differences are summed: 7 off in each gives 21 and passes, 8 in each gives
    /// 24 and fails.
    /// </summary>
    private static bool IsMenuBackground((int r, int g, int b) c) => Math.Abs(c.r - 0x1E) + Math.Abs(c.g - 0x2A) + Math.Abs(c.b - 0x3A) < 24;

    private static bool MenuShown(ImageResult shot) => Shows(shot, PlayButton, IsGreen) && Shows(shot, BesidePanels, IsMenuBackground);

    [SkippableFact]
    public void Start_waits_3_s_for_next_then_the_menu_leads_to_the_board()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var window = GameWindow.AtStart(x);

        var first = window.ScreenshotWhen(s => !Shows(s, new Vector2(270, 480), c => c == (0, 0, 0)), Patience);
        Assert.False(Shows(first, NextButton, IsGreen), "the next button shows before 3 s");
        WaitFor(window, "the next button", s => Shows(s, NextButton, IsGreen));

        window.Click(NextButton);
        WaitFor(window, "the menu", MenuShown);

        window.Click(PlayButton);
        WaitFor(window, "the battlefield", s => Shows(s, new Vector2(270, 290), IsGrass));

        window.CloseAndExpectCleanExit(Patience);
    }

    [SkippableFact]
    public void Every_scene_is_reached_from_the_menu_with_the_mouse_and_left_with_esc()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var window = new GameWindow(x, "--scene", GameScenes.InitMenu);
        WaitFor(window, "the menu", MenuShown);

        foreach (var scene in SideScenes.Append(GameScenes.Levels))
        {
            var button = scene == GameScenes.Levels ? PlayButton : FreshGame.ControlAt(GameScenes.InitMenu, scene + " Button");
            window.Click(button);
            // The menu must be seen to go before Esc is pressed, or the next wait could pass at
            // once on the menu that never left.
            WaitFor(window, $"a scene other than the menu after {scene}'s button", s => !MenuShown(s));
            window.Tap("Escape");
            WaitFor(window, $"the menu after Esc in {scene}", MenuShown);
        }

        window.XDoTool("key", "ctrl+q");
        Assert.Equal(0, window.Game.WaitForExit(Patience));
    }

    [SkippableFact]
    public void Esc_under_a_house_video_leaves_the_board_where_it_is()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var videoButton = FreshGame.ControlAt(GameScenes.Levels, "Monster Video");
        var field = new Vector2(270, 290);
        using var window = new GameWindow(x, "--ads", "ready");
        WaitFor(window, "the battlefield", s => Shows(s, field, IsGrass));

        window.Click(videoButton);
        // Waiting for the grass to vanish proves the video covers the board, so the later wait for
        // grass means that it has ended.
        WaitFor(window, "the video over the board", s => !Shows(s, field, IsGrass));
        window.Tap("Escape");
        // The video runs its 5 s to the end; the board is still there beneath it.
        WaitFor(window, "the battlefield after the video", s => Shows(s, field, IsGrass));
        Assert.False(MenuShown(window.Screenshot()), "Esc left the board from under the video");

        window.XDoTool("key", "ctrl+q");
        Assert.Equal(0, window.Game.WaitForExit(Patience));
        Assert.DoesNotContain("exception", window.Game.Stdout, StringComparison.OrdinalIgnoreCase);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Key_u_gives_coins_only_with_the_developer_switch(bool devKeys)
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        using var window = devKeys ? new GameWindow(x, "--dev-keys") : new GameWindow(x);
        Assert.True(Wait.Until(() => window.Stored("coin") is not null, Patience), "no store written");
        window.WaitUntilDrawn(Patience);

        window.Tap("u");
        // With the switch the wait ends as soon as the coins are stored; without it the full 2 s
        // must pass to show that none came.
        bool rich = Wait.Until(() => window.Stored("coin") == 5000, TimeSpan.FromSeconds(devKeys ? 10 : 2));

        Assert.Equal(devKeys, rich);
        window.XDoTool("key", "ctrl+q");
        Assert.Equal(0, window.Game.WaitForExit(Patience));
        // Read again after the exit, so the saved value counts; a missing entry is null and would
        // not equal 0.
        Assert.Equal(devKeys ? 5000 : 0, window.Stored("coin"));
    }
}
