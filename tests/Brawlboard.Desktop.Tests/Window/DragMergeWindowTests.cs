using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>A merge made with the real mouse in the real window, seen in the saved progress file.</summary>
public class DragMergeWindowTests : IClassFixture<XvfbDisplay>
{
    private const int SourceSlot = 2;
    private const int TargetSlot = 3;
    private readonly XvfbDisplay x;

    public DragMergeWindowTests(XvfbDisplay x) => this.x = x;

    /// <summary>A returning player's store: the first-run values, but two level-1 monsters side by side and no archer.</summary>
    private static void WriteTwoMonsterStore(string dataDir) =>
        StoredPrefs.Write(dataDir, Stores.Board(StoredUnit.Monster(SourceSlot, 1), StoredUnit.Monster(TargetSlot, 1)));

    /// <summary>Where the player presses on a slot in a window of that size, by the camera math the game picks with.</summary>
    private static Vector2 PressPoint(int slot, int width, int height)
    {
        using var host = FreshGame.Levels(width, height);
        var p = Camera.main!.WorldToScreenPoint(LevelsLayout.SlotPosition(slot) + new Vector3(0f, 0.2f, 0f));
        return new Vector2(p.X, p.Y);
    }

    [SkippableFact]
    public void Dragging_one_monster_onto_its_twin_with_the_mouse_saves_one_level_2_monster()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var from = PressPoint(SourceSlot, 540, 960);
        var to = PressPoint(TargetSlot, 540, 960);
        using var window = new GameWindow(x, WriteTwoMonsterStore);
        // The press counts only once the board runs: wait for the screen to be drawn (the fight button's red, below
        // its label), however long a busy machine takes to start the game.
        var fight = new Vector2(220, 860);
        bool Drawn(StbImageSharp.ImageResult shot) => shot.PixelAt(fight) is var (r, g, b) && r > 170 && g < 110 && b < 110;
        Assert.True(Drawn(window.ScreenshotWhen(Drawn, TimeSpan.FromSeconds(30))), "the board was never drawn");

        window.Drag(from, to);

        var saved = new Dictionary<string, int>();
        bool Merged(Dictionary<string, int> s) =>
            s.GetValueOrDefault("monster_type" + TargetSlot) == 2 && s.GetValueOrDefault("monster_type" + SourceSlot) == 0
            && s.GetValueOrDefault("count_monster") == 2;
        Wait.Until(() => Merged(saved = window.StoredNumbers()), TimeSpan.FromSeconds(10));

        Assert.True(Merged(saved), "no merge saved; the store holds " + string.Join(", ", saved.Where(e => e.Key.StartsWith("monster_type", StringComparison.Ordinal) || e.Key == "count_monster").Select(e => $"{e.Key}={e.Value}"))
            + "\ngame output:\n" + window.Game.Stdout);
        Assert.Equal(1, Enumerable.Range(0, BoardSize.SlotCount).Count(i => saved.GetValueOrDefault("monster_type" + i) != 0));

        window.CloseAndExpectCleanExit(TimeSpan.FromSeconds(20));
    }
}
