using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.BoardSize;
using static Brawlboard.Game.LevelsLayout;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>
/// Where the game screen's controls land in portrait and landscape windows: all of them inside the window, and
/// none of the board-time ones over a slot, since a press there has to reach the board.
/// </summary>
public class GameScreenLayoutTests
{
    /// <summary>The outermost graphics under <paramref name="root"/>, shown or not: the controls and displays, without their inner labels and icons.</summary>
    private static IEnumerable<GameObject> Controls(GameObject root) =>
        SceneUi.Below(root.transform)
            .Where(t => t.gameObject.GetComponent<Graphic>() is not null && t.parent?.gameObject.GetComponent<Graphic>() is null)
            .Select(t => t.gameObject);

    /// <summary>Every graphic of the screen, apart from the scrolled contents of a masked view (clipped to the view).</summary>
    private static IEnumerable<GameObject> Drawn(GameObject canvas) =>
        SceneUi.Below(canvas.transform)
            .Where(t => t.gameObject.GetComponent<Graphic>() is not null && !InsideMask(t))
            .Select(t => t.gameObject);

    private static bool InsideMask(Transform t)
    {
        for (var p = t.parent; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Mask>() is not null) return true;
        return false;
    }

    private static string PathOf(GameObject o, GameObject root)
    {
        var names = new List<string>();
        for (var t = o.transform; t is not null && t != root.transform; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The window rectangle around a slot's frame, from the top and bottom of its corners as the camera sees them.</summary>
    private static Rect SlotFootprint(int index)
    {
        float half = FrameSize / 2;
        var points = new List<Vector2>();
        foreach (float y in new[] { 0f, TileHeight })
            foreach (var (dx, dz) in new[] { (-half, -half), (half, -half), (half, half), (-half, half) })
            {
                var p = Camera.main!.WorldToScreenPoint(SlotPosition(index) + new Vector3(dx, y, dz));
                points.Add(new Vector2(p.X, p.Y));
            }
        float x0 = points.Min(p => p.X), y0 = points.Min(p => p.Y);
        return new Rect(x0, y0, points.Max(p => p.X) - x0, points.Max(p => p.Y) - y0);
    }

    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    private static bool Inside(Rect r, int width, int height) =>
        r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    public void Every_control_lies_inside_the_window(int width, int height)
    {
        using var rig = new LevelsGame(width: width, height: height);
        var canvas = rig.Ui.gameObject;
        var outside = Drawn(canvas)
            .Where(o => !Inside(SceneUi.ScreenRect(o), width, height))
            .Select(o => $"{PathOf(o, canvas)} {SceneUi.ScreenRect(o)}")
            .ToList();
        Assert.True(outside.Count == 0, $"outside the {width}x{height} window:\n" + string.Join("\n", outside));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    public void No_board_time_control_covers_a_slot(int width, int height)
    {
        using var rig = new LevelsGame(width: width, height: height);
        var controls = Controls(rig.Ui.ingame!).ToList();
        Assert.Contains(rig.Ui.btn_monster_ads!, controls);
        Assert.Contains(rig.Ui.msg_reward_video!, controls);
        var covering =
            from control in controls
            from slot in Enumerable.Range(0, SlotCount)
            where Overlap(SceneUi.ScreenRect(control), SlotFootprint(slot))
            select $"{control.name} {SceneUi.ScreenRect(control)} covers slot {slot} {SlotFootprint(slot)}";
        var found = covering.ToList();
        Assert.True(found.Count == 0, $"in a {width}x{height} window:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_control_of_the_default_window_is_large_enough_to_press()
    {
        using var rig = new LevelsGame();
        var canvas = rig.Ui.gameObject;
        var controls = Controls(rig.Ui.ingame!)
            .Concat(SceneUi.Below(canvas.transform).Select(t => t.gameObject).Where(o => o.GetComponent<Button>() is not null))
            // Two displays that sit inside other controls: the win panel's wheel and the battle's elapsed time.
            .Append(SceneUi.Named(rig.Ui.winpanel!, "Wheel"))
            .Append(SceneUi.Named(rig.Ui.btn_retr!, "Battle Time"))
            .Distinct();
        // A control laid out to nothing could never be pressed.
        var tooSmall = controls
            .Where(control => SceneUi.ScreenRect(control) is not { width: >= 40f, height: >= 40f })
            .Select(control => $"{PathOf(control, canvas)} {SceneUi.ScreenRect(control)}")
            .ToList();
        Assert.True(tooSmall.Count == 0, "smaller than 40x40 in the 540x960 window:\n" + string.Join("\n", tooSmall));
    }
}
