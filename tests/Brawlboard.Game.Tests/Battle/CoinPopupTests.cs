/*
 * Plays a whole battle and watches its coin pop-ups on every frame. The loop steps the game, notes
 * when each pop-up is first seen and when it is destroyed, and compares the boxes of the visible
 * ones with the top bar and with each other. Box and ScreenRect bring world text and interface
 * graphics into the same window pixels, with Y growing downwards. Text, position and lifetime are
 * checked once the battle is over.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;
using static Brawlboard.Game.Tests.Support.StoredUnit;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>The coin pop-ups of a real battle, frame by frame, as the player sees them.</summary>
public class CoinPopupTests
{
    private sealed class Seen
    {
        public required TextMesh Text { get; init; }
        public required int Born { get; init; }
        /// <summary>
        /// The frame in which the text was found destroyed; -1 while it still exists.
        /// </summary>
        public int Gone { get; set; } = -1;
    }

    [Fact]
    public void Pop_ups_show_the_pay_on_the_struck_unit_apart_from_each_other_below_the_top_bar_for_one_second()
    {
        using var game = new LevelsGame(Stores.Board(Monster(0, 3), Monster(1, 3), Monster(2, 3), Monster(3, 3), Monster(4, 3)).With("level_general", 6));
        var ui = game.Ui;
        var topBar = ScreenRect(game, ui.txt_mmoney!.transform.parent!.GetComponent<Image>()!);
        ui.btn_fight();

        var seen = new List<Seen>();
        int frame = 0;
        // Goes on after the battle until the last pop-up is gone, since its lifetime is needed
        // below; 1800 frames is the limit if that never happens.
        for (; frame < 60 * 30 && (game.Board.game_run || seen.Any(s => s.Gone < 0)); frame++)
        {
            game.Step();
            // CoinRise tells pop-ups from other texts in the scene, and the comparison by
            // reference adds each one only once.
            foreach (var mesh in EngineObject.FindObjectsOfType<TextMesh>())
                if (mesh.GetComponent<CoinRise>() is not null && seen.All(s => s.Text != mesh)) seen.Add(new Seen { Text = mesh, Born = frame });
            foreach (var s in seen.Where(s => s.Gone < 0 && s.Text.IsDestroyed)) s.Gone = frame;

            // A pop-up faded to nothing still exists but cannot be seen, so it may overlap.
            var showing = seen.Where(s => s.Gone < 0 && s.Text.color.a > 0f).Select(s => Box(s.Text)).ToList();
            foreach (var box in showing) Assert.True(box.Y >= topBar.Y + topBar.W, $"frame {frame}: a pop-up reaches up to {box.Y}, into the top bar ending at {topBar.Y + topBar.W}");
            for (int i = 0; i < showing.Count; i++)
                for (int j = i + 1; j < showing.Count; j++)
                    Assert.False(Overlap(showing[i], showing[j]), $"frame {frame}: two pop-ups overlap at {showing[i]} and {showing[j]}");
        }

        Assert.True(seen.Count >= 4, $"only {seen.Count} pop-ups in the battle");
        // Born at frame 10 and gone at 69 makes 60 frames, exactly one second; 59 to 62 frames are
        // accepted.
        float step = 1f / 60f;
        foreach (var s in seen)
        {
            // No leading zero is allowed, so a pop-up for "0$" would fail.
            Assert.Matches(new Regex(@"^[1-9][0-9]*\$$"), s.Text.text);
            Assert.InRange(s.Text.transform.localPosition.X, -1f, 1f);
            Assert.NotEqual(-1, s.Gone);
            // Copied in the frame before it was first seen, destroyed at the end of the frame one second later.
            Assert.InRange((s.Gone - s.Born + 1) * step, 1f - step, 1f + 2f * step);
        }
    }

    /// <summary>The text's box in window pixels: left, top, width, height.</summary>
    private static Vector4 Box(TextMesh text)
    {
        var camera = Camera.main!;
        var at = text.transform.position;
        var centre = camera.WorldToScreenPoint(at);
        // Pixels per world unit at the text's own depth, found by projecting a point one unit
        // lower. It is positive because window Y grows downwards.
        float perUnit = camera.WorldToScreenPoint(at - Vector3.UnitY).Y - centre.Y;
        float height = text.lineHeight * text.transform.lossyScale.Y * perUnit;
        // Bold digits and "$" are narrower than 0.62 of the line: a box a little wider than drawn.
        float width = text.text.Length * 0.62f * height;
        return new Vector4(centre.X - width / 2f, centre.Y - height / 2f, width, height);
    }

    /// <summary>
    /// Strict comparisons: boxes that only touch along an edge do not overlap.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;

    private static Vector4 ScreenRect(LevelsGame game, Graphic graphic)
    {
        var list = UiDrawList.Of(game.Engine);
        // Built just before reading, so that the rectangles belong to the present layout.
        list.Build();
        foreach (var item in list.ScreenItems)
            if (item.Graphic == graphic) return new Vector4(item.Rect.x, item.Rect.y, item.Rect.width, item.Rect.height);
        throw new InvalidOperationException($"{graphic.name} is not drawn");
    }
}
