using System.Numerics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>The chat in the real window: typed with the keyboard, sent with Return, a long line kept in view.</summary>
public class ChatWindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly XvfbDisplay x;

    public ChatWindowTests(XvfbDisplay x) => this.x = x;

    private static bool Near((int r, int g, int b) c, (int r, int g, int b) to) =>
        Math.Abs(c.r - to.r) + Math.Abs(c.g - to.g) + Math.Abs(c.b - to.b) < 30;

    /// <summary>How many bubbles of that colour stand down the chat at a window x: runs of it taller than a line of text's gap.</summary>
    private static int Bubbles(ImageResult shot, float atX, (int r, int g, int b) colour)
    {
        int bubbles = 0, run = 0;
        for (int y = 90; y < 860; y++)
        {
            if (Near(shot.PixelAt(new Vector2(atX, y)), colour)) run++;
            else
            {
                if (run > 20) bubbles++;
                run = 0;
            }
        }
        return bubbles + (run > 20 ? 1 : 0);
    }

    private static readonly (int, int, int) BotBubble = (0xE8, 0xED, 0xF5);
    private static readonly (int, int, int) PlayerBubble = (0x3D, 0x8B, 0xE0);
    // The count's small red letters, smoothed into the field's white at their edges.
    private static bool IsRed((int r, int g, int b) c) => c.r > 150 && c.r > c.g + 60 && c.r > c.b + 60;

    [SkippableFact]
    public void Return_sends_the_typed_line_the_bot_answers_and_a_long_line_keeps_its_end_in_view_with_its_count()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var field = FreshGame.ControlAt(GameScenes.Chat, "Input Field");
        var count = FreshGame.ControlAt(GameScenes.Chat, "Count");
        using var window = GameWindow.OnScene(x, GameScenes.Chat, null);
        window.ScreenshotWhen(s => Bubbles(s, 25, BotBubble) == 1, Patience);

        window.Click(field);
        window.XDoTool("type", "--delay", "80", "hi");
        window.Tap("Return");
        var answered = window.ScreenshotWhen(s => Bubbles(s, 25, BotBubble) == 2, Patience);
        Assert.Equal(2, Bubbles(answered, 25, BotBubble));
        Assert.Equal(1, Bubbles(answered, 500, PlayerBubble));

        // Longer than the field is wide and than it takes: the count turns red at the limit, and the last
        // characters typed stand at the right end of the text's room.
        window.Click(field);
        window.XDoTool("type", "--delay", "30", new string('w', ChatScene.MaxTyped + 5));
        var full = window.ScreenshotWhen(s => Enumerable.Range(-30, 60).Any(d => IsRed(s.PixelAt(count + new Vector2(d, 0)))), Patience);
        Assert.True(Enumerable.Range(-30, 60).Any(d => IsRed(full.PixelAt(count + new Vector2(d, 0)))), "the count did not turn red");
        // The typed text's room ends 25 + 560 canvas units into the field, at half scale in this window.
        float roomEnd = field.X - 365f / 2f + (25f + 560f) / 2f;
        bool InkNearTheEnd(ImageResult s) =>
            Enumerable.Range(-40, 36).Any(d => Enumerable.Range(-10, 20).Any(dy => s.PixelAt(new Vector2(roomEnd + d, field.Y + dy)) is var c && c.r < 90 && c.g < 90));
        Assert.True(InkNearTheEnd(full), "no letters near the end of the field's text room");
        window.CloseAndExpectCleanExit(Patience);
    }
}
