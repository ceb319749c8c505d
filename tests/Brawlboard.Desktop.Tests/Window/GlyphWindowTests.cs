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
    /// The look of the field's first character once the field holds <paramref name="typed"/> and six spaces: the
    /// spaces move the blinking caret out of the picture of the character. The field is emptied first.
    /// </summary>
    private static string FirstCharacter(GameWindow window, Rect field, HashSet<string> empty, string typed)
    {
        window.XDoTool("key", "--delay", "80", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace");
        Assert.True(Wait.Until(() => empty.Contains(Crop(window.Screenshot(), field)), Patience), "the field was not emptied");
        window.XDoTool("type", "--delay", "80", typed + "      ");
        // The character and the start of its padding, short of where the caret stands once the spaces are in.
        var first = new Rect(field.x, field.y, field.height * 0.7f, field.height);
        // Unchanged for longer than the caret's blink: the caret has left, and what remains is the character.
        string look = "";
        var steady = Stopwatch.StartNew();
        Assert.True(Wait.Until(() =>
        {
            string now = Crop(window.Screenshot(), first);
            if (now != look) steady.Restart();
            look = now;
            return steady.Elapsed > TimeSpan.FromSeconds(1.5) && !empty.Contains(Crop(window.Screenshot(), field));
        }, Patience), $"\"{typed}\" never showed steadily");
        return look;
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

        string question = FirstCharacter(window, field, empty, "?");
        string box = FirstCharacter(window, field, empty, "\u25A1");
        string euro = FirstCharacter(window, field, empty, "€");
        string latinExtended = FirstCharacter(window, field, empty, "ő");
        string missing = FirstCharacter(window, field, empty, "ж"); // Cyrillic: not among the loaded glyphs

        Assert.True(missing == box, "a character missing from the font is not drawn as the replacement box");
        Assert.False(missing == question, "a character missing from the font is drawn as a question mark");
        Assert.False(euro == question || euro == box, "the euro sign is not drawn as itself");
        Assert.False(latinExtended == question || latinExtended == box, "ő is not drawn as itself");

        window.CloseAndExpectCleanExit(Patience);
    }
}
