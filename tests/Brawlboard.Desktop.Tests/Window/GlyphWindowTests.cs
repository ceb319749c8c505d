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
    /// spaces move the blinking caret out of the picture of the character. The field is emptied first. The look is
    /// taken once it has stood still for longer than the caret blinks and is none of <paramref name="earlier"/> (the
    /// field before, or the character typed before), so that a busy machine's late frames are waited for.
    /// </summary>
    private static string FirstCharacter(GameWindow window, Rect field, string typed, params string[] earlier)
    {
        // The X tools type a character that no key gives by giving it to a spare key for a moment; on a very busy
        // machine the window can read that key after it was given back, and the character is lost: typed again.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            window.XDoTool("key", "--delay", "80", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace", "BackSpace");
            window.XDoTool("type", "--delay", "150", typed + "      ");
            string look = "";
            var steady = Stopwatch.StartNew();
            if (Wait.Until(() =>
            {
                string now = Crop(window.Screenshot(), FirstCharacterRect(field));
                if (now != look) steady.Restart();
                look = now;
                return steady.Elapsed > TimeSpan.FromSeconds(1.5) && !earlier.Contains(look);
            }, Patience / 3)) return look;
        }
        throw new Xunit.Sdk.XunitException($"\"{typed}\" never showed steadily");
    }

    /// <summary>The field's first character and the start of its padding, short of where the caret stands after the spaces.</summary>
    private static Rect FirstCharacterRect(Rect field) => new(field.x, field.y, field.height * 0.7f, field.height);

    [SkippableFact]
    public void The_euro_sign_is_drawn_as_itself_and_a_character_the_font_lacks_as_a_box_never_as_a_question_mark()
    {
        Skip.If(x.SkipReason is not null, x.SkipReason);
        var field = FieldRect();
        using var window = GameWindow.OnScene(x, GameScenes.Chat, null);
        string before = Crop(window.WaitUntilDrawn(Patience), FirstCharacterRect(field));
        window.Click(field.center);

        // In an order where each differs from the one before, as it should be drawn.
        string question = FirstCharacter(window, field, "?", before);
        string box = FirstCharacter(window, field, "\u25A1", before, question);
        string euro = FirstCharacter(window, field, "€", before, box);
        string latinExtended = FirstCharacter(window, field, "ő", before, euro);
        string missing = FirstCharacter(window, field, "ж", before, latinExtended); // Cyrillic: not among the loaded glyphs

        Assert.True(missing == box, "a character missing from the font is not drawn as the replacement box");
        Assert.False(missing == question, "a character missing from the font is drawn as a question mark");
        Assert.False(euro == question || euro == box, "the euro sign is not drawn as itself");
        Assert.False(latinExtended == question || latinExtended == box, "ő is not drawn as itself");

        window.CloseAndExpectCleanExit(Patience);
    }
}
