using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The real program in a real window on a private X server, photographed and closed as a person would.</summary>
public class WindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);
    private readonly XvfbDisplay x;

    public WindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>Where the engine's own camera math puts a tile's centre and a point on its frame in a window of that size.</summary>
    private static (Vector2 tile, Vector2 frame)[] SlotsOnScreen(int width, int height)
    {
        using var host = FreshGame.Levels(width, height);
        var camera = Camera.main!;
        Vector2 At(Vector3 p) { var s = camera.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
        float frameMiddle = (LevelsLayout.FrameSize + LevelsLayout.TileSize) / 4;
        return Enumerable.Range(0, BoardSize.SlotCount).Select(i =>
        {
            var foot = LevelsLayout.SlotPosition(i);
            // The frame is sampled on its side, clear of units that stand on the slot or in front of it.
            return (At(foot + new Vector3(0, LevelsLayout.TileHeight, 0)), At(foot + new Vector3(frameMiddle, LevelsLayout.FrameHeight, 0)));
        }).ToArray();
    }

    private static bool IsTile((int r, int g, int b) c) => c.r > 170 && c.g > 150 && c.b > 100 && c.r >= c.b;
    private static bool IsFrame((int r, int g, int b) c) => c.r < 150 && c.r > c.b && c.g < 120;
    private static bool IsGrass((int r, int g, int b) c) => c.g > c.r + 20 && c.g > c.b + 20;

    /// <summary>A first-run board holds a monster on slot 2 and an archer on slot 12, standing over their tiles
    /// (and the archer reaches up over the middle of slot 7, just behind it).</summary>
    private static readonly int[] OccupiedAtFirstRun = { 2, 7, 12 };

    private static bool TileShows(int slot) => !OccupiedAtFirstRun.Contains(slot);

    private static bool BoardDrawn(ImageResult shot, (Vector2 tile, Vector2 frame)[] slots) =>
        slots.Select((s, i) => (!TileShows(i) || IsTile(shot.PixelAt(s.tile))) && IsFrame(shot.PixelAt(s.frame))).All(ok => ok);

    [SkippableFact]
    public void The_window_shows_the_battlefield_where_picking_expects_it_and_closes_cleanly()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var slots = SlotsOnScreen(540, 960);
        using var window = new GameWindow(x);

        var shot = window.ScreenshotWhen(s => BoardDrawn(s, slots), TimeSpan.FromSeconds(20));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.ColourCount() > 16, $"only {shot.ColourCount()} colours: the frame is blank");
        for (int i = 0; i < slots.Length; i++)
        {
            if (TileShows(i)) Assert.True(IsTile(shot.PixelAt(slots[i].tile)), $"slot {i}: no tile at {slots[i].tile}, but {shot.PixelAt(slots[i].tile)}");
            Assert.True(IsFrame(shot.PixelAt(slots[i].frame)), $"slot {i}: no frame at {slots[i].frame}, but {shot.PixelAt(slots[i].frame)}");
        }
        Assert.True(IsGrass(shot.PixelAt(new Vector2(270, 290))), $"no field in the middle of the view: {shot.PixelAt(new Vector2(270, 290))}");

        window.CloseAndExpectCleanExit(ExitTimeout);
    }

    [SkippableFact]
    public void Esc_keeps_the_game_running_and_ctrl_q_quits_a_window_of_the_asked_size()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var slots = SlotsOnScreen(400, 700);
        using var window = new GameWindow(x, "--window", "400x700");

        var shot = window.ScreenshotWhen(s => BoardDrawn(s, slots), TimeSpan.FromSeconds(20));
        Assert.Equal((400, 700), (shot.Width, shot.Height));
        Assert.True(BoardDrawn(shot, slots), "the board is not where the camera math puts it in a 400x700 window");

        window.Tap("Escape");
        window.XDoTool("key", "Escape");
        Assert.True(window.Game.WaitForExit(TimeSpan.FromMilliseconds(500)) is null, "Esc closed the game");

        // Typed as one quick chord, which the X tools may spread over two frames.
        window.XDoTool("key", "ctrl+q");
        Assert.Equal(0, window.Game.WaitForExit(ExitTimeout));
    }
}
