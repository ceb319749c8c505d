using System.Diagnostics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>Characters typed on common layouts, as the chat field draws them in the real window.</summary>
public class GlyphWindowTests : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly XvfbDisplay x;

    public GlyphWindowTests(XvfbDisplay x) => this.x = x;

    private static Rect FieldRect()
    {
        using var host = FreshGame.Scene(GameScenes.Chat, 540, 960);
        var field = host.Engine.Scenes.FindByName("Input Field") ?? throw new InvalidOperationException("the chat has no input field");
        return ((RectTransform)field.transform).GetScreenRect();
    }

    /// <summary>The field's pixels, as text to compare.</summary>
    private static string Crop(ImageResult shot, Rect r)
    {
        var text = new System.Text.StringBuilder();
        for (int py = (int)r.y; py < (int)r.yMax; py++)
            for (int px = (int)r.x; px < (int)r.xMax; px++)
                text.Append(shot.PixelAt(new System.Numerics.Vector2(px, py)).GetHashCode()).Append(',');
        return text.ToString();
    }

    /// <summary>
    /// Every look of the field while it holds <paramref name="typed"/> alone: the caret blinks, so a few pictures
    /// over more than one blink. The field is emptied first and the looks are taken once the text has arrived.
    /// </summary>
    private static HashSet<string> Looks(GameWindow window, Rect field, HashSet<string> empty, string typed)
    {
        window.XDoTool("key", "--delay", "80", "BackSpace", "BackSpace");
        Assert.True(Wait.Until(() => empty.Contains(Crop(window.Screenshot(), field)), Patience), "the field was not emptied");
        window.XDoTool("type", "--delay", "80", typed);
        Assert.True(Wait.Until(() => !empty.Contains(Crop(window.Screenshot(), field)), Patience), $"\"{typed}\" never showed");
        var looks = new HashSet<string>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2.5))
        {
            looks.Add(Crop(window.Screenshot(), field));
            Thread.Sleep(150);
        }
        return looks;
    }

    [SkippableFact]
    public void The_euro_sign_is_drawn_as_itself_and_a_character_the_font_lacks_as_a_box_never_as_a_question_mark()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var field = FieldRect();
        using var window = GameWindow.OnScene(x, GameScenes.Chat, null);
        window.WaitUntilDrawn(Patience);
        window.Click(field.center);
        var empty = new HashSet<string>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2.5))
        {
            empty.Add(Crop(window.Screenshot(), field));
            Thread.Sleep(150);
        }

        var question = Looks(window, field, empty, "?");
        var box = Looks(window, field, empty, "\u25A1");
        var euro = Looks(window, field, empty, "€");
        var latinExtended = Looks(window, field, empty, "ő");
        var missing = Looks(window, field, empty, "ж"); // Cyrillic: not among the loaded glyphs

        Assert.True(missing.Overlaps(box), "a character missing from the font is not drawn as the replacement box");
        Assert.False(missing.Overlaps(question), "a character missing from the font is drawn as a question mark");
        Assert.False(euro.Overlaps(question) || euro.Overlaps(box), "the euro sign is not drawn as itself");
        Assert.False(latinExtended.Overlaps(question) || latinExtended.Overlaps(box), "ő is not drawn as itself");

        window.CloseAndExpectCleanExit(Patience);
    }
}
