using System.Diagnostics;
using Brawlboard.Desktop.Tests.Support;
using Brawlboard.Engine;
using Brawlboard.Game;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Window;

/// <summary>Characters typed on common layouts, as the chat field draws them in the real window.</summary>
public class GlyphWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Keys of their own for the characters typed here, as a layout that has them gives them: the X tools otherwise
    /// lend a spare key to a character for a moment, and a busy window may read the key after it was given back.
    /// </summary>
    private static readonly string[] KeysForTheCharacters =
        ["keycode 200 = EuroSign", "keycode 201 = odoubleacute", "keycode 202 = Cyrillic_zhe", "keycode 203 = U25A1"];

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
        // A frame lost to a very busy machine is waited for again.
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
        throw new Xunit.Sdk.XunitException($"\"{typed}\" never showed steadily, or looks like the character typed before it");
    }

    /// <summary>The field's first character and the start of its padding, short of where the caret stands after the spaces.</summary>
    private static Rect FirstCharacterRect(Rect field) => new(field.x, field.y, field.height * 0.7f, field.height);

    [SkippableFact]
    public void The_euro_sign_is_drawn_as_itself_and_a_character_the_font_lacks_as_a_box_never_as_a_question_mark()
    {
        using var desktop = new ManagedDesktop(1280, 1024, windowManager: false);
        Skip.If(desktop.SkipReason is not null, desktop.SkipReason);
        Skip.If(Tools.Find("xmodmap") is null, "needs xmodmap (install x11-xserver-utils)");
        foreach (var line in KeysForTheCharacters)
        {
            var (code, _, error) = ProgramRun.RunTool(Tools.Find("xmodmap")!, ["-e", line], desktop.X.Display, TimeSpan.FromSeconds(10));
            Assert.True(code == 0, $"xmodmap -e '{line}' failed: {error}");
        }
        var field = FieldRect();
        using var window = GameWindow.OnScene(desktop.X, GameScenes.Chat, null);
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
