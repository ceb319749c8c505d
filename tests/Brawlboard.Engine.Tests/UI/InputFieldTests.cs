/*
 * Drives an InputField through a headless host with clicks, typed text and key presses, and checks
 * its text, events, placeholder and caret. Each test builds a Form inside UiTestHost.Open and
 * clicks OnField to give the field the keyboard before any typing that should count. Form.ended
 * gathers the texts sent by onEndEdit.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The field is 120 high around the middle of the canvas, so y 960 hits it and Elsewhere, at
    /// 1620, is well clear.
    /// </summary>
    private static readonly Vector2 OnField = new(540f, 1920f - 960f);
    private static readonly Vector2 Elsewhere = new(540f, 1920f - 300f);

    private sealed class Form
    {
        public InputField field = null!;
        public Text shown = null!;
        public Text placeholder = null!;
        public List<string> ended = new();
    }

    /// <summary>
    /// The default limit of 0 lets the other tests type freely, so it does not mean a field that
    /// takes nothing.
    /// </summary>
    private static Form Build(int characterLimit = 0)
    {
        var f = new Form();
        var canvas = UiFactory.CreateCanvas("chat").transform;
        var box = UiFactory.CreateImage("field", canvas, Color.white);
        box.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 120f));
        f.field = box.gameObject.AddComponent<InputField>();
        f.shown = UiFactory.CreateText("Text", box.transform, "", 48);
        f.placeholder = UiFactory.CreateText("Placeholder", box.transform, "Type here", 48);
        f.field.textComponent = f.shown;
        f.field.placeholder = f.placeholder;
        f.field.characterLimit = characterLimit;
        f.field.onEndEdit.AddListener(f.ended.Add);
        return f;
    }

    [Fact]
    public void A_press_focuses_the_field_and_typing_and_backspace_edit_its_text()
    {
        Form f = null!;
        using var host = UiTestHost.Open(() => f = Build());
        // Without focus the typed text is dropped, not kept for later: it does not appear after
        // the click either.
        host.TypeText("ignored");
        Assert.Equal("", f.field.text);

        host.Click(OnField);
        Assert.True(f.field.isFocused);
        Assert.True(EventSystem.current.keyboardCapturedByUi);
        host.TypeText("Heyy");
        host.PressKey(KeyCode.Backspace);
        host.TypeText("!");

        Assert.Equal("Hey!", f.field.text);
        Assert.Equal("Hey!", f.shown.text);
        Assert.False(f.placeholder.enabled);
        Assert.Empty(f.ended);
    }

    [Theory]
    [InlineData("return")]
    [InlineData("press elsewhere")]
    public void The_edit_ends_with_the_text_on_return_or_a_press_elsewhere(string how)
    {
        Form f = null!;
        using var host = UiTestHost.Open(() => f = Build());
        host.Click(OnField);
        host.TypeText("Sam");

        if (how == "return") host.PressKey(KeyCode.Return);
        else host.Click(Elsewhere);

        Assert.Equal(new[] { "Sam" }, f.ended);
        Assert.False(f.field.isFocused);
        // The edit is over, so this x must not reach the text.
        host.TypeText("x");
        Assert.Equal("Sam", f.field.text);
    }

    [Fact]
    public void Typing_stops_at_the_character_limit_and_control_characters_are_not_text()
    {
        Form f = null!;
        using var host = UiTestHost.Open(() => f = Build(characterLimit: 5));
        host.Click(OnField);

        // Backspace and newline inside typed text are dropped and use up none of the limit: a
        // working backspace would give acdef, and a newline that ended the edit would give ab.
        host.TypeText("ab\b\ncdefgh");

        Assert.Equal("abcde", f.field.text);
    }

    [Fact]
    public void Clearing_the_text_from_code_shows_the_placeholder_again()
    {
        Form f = null!;
        using var host = UiTestHost.Open(() => f = Build());
        host.Click(OnField);
        host.TypeText("hello");

        // No step follows, so the shown text and the placeholder must change within the assignment
        // itself, even while the field has focus.
        f.field.text = "";

        Assert.Equal("", f.shown.text);
        Assert.True(f.placeholder.enabled);
    }

    [Theory]
    [InlineData("return", true)]
    [InlineData("press elsewhere", false)]
    public void Only_return_submits_and_only_after_the_edit_has_ended(string how, bool submits)
    {
        Form f = null!;
        using var host = UiTestHost.Open(() => f = Build());
        // Both listeners write to one list, so the order of the two events is checked and not only
        // that they came.
        var order = new List<string>();
        f.field.onEndEdit.AddListener(t => order.Add("end " + t));
        f.field.onSubmit.AddListener(t => order.Add("submit " + t));
        host.Click(OnField);
        host.TypeText("Sam");

        if (how == "return") host.PressKey(KeyCode.Return);
        else host.Click(Elsewhere);

        Assert.Equal(submits ? new[] { "end Sam", "submit Sam" } : ["end Sam"], order);
    }

    [Fact]
    public void The_caret_shows_while_the_field_has_the_keyboard_blinking_and_staying_on_while_typing()
    {
        Form f = null!;
        using var host = UiTestHost.Open(() => f = Build());
        // Steps that add up exactly: half a second is four frames.
        host.TimeStep = 1f / 8f;
        f.field.caretBlinkSeconds = 0.5f;
        Assert.False(f.shown.caretVisible);

        host.Click(OnField);
        var seen = new List<bool>();
        // 24 frames at 1/8 second are three seconds, room for about six runs of four. The caret is
        // read before each step, so the first sample is the state right after the click.
        for (int i = 0; i < 24; i++)
        {
            seen.Add(f.shown.caretVisible);
            host.Step();
        }
        // After the first run, which the click took part of, on and off take turns four frames each.
        var runs = new List<(bool on, int length)>();
        // Folds the samples into runs of equal values: on, on, off gives (on, 2), (off, 1).
        foreach (bool on in seen)
            if (runs.Count > 0 && runs[^1].on == on) runs[^1] = (on, runs[^1].length + 1);
            else runs.Add((on, 1));
        Assert.True(runs.Count >= 5, string.Join(" ", seen));
        Assert.True(runs[0].on);
        // The last run may be cut short by the end of the sampling, so it is left out like the
        // first.
        Assert.All(runs.Skip(1).SkipLast(1), r => Assert.Equal(4, r.length));

        // Typing brings it back at once and keeps it on.
        host.RunUntilCaret(f.shown, on: false);
        // The caret is off here, so its being visible right after must come from the typing.
        host.TypeText("a");
        Assert.True(f.shown.caretVisible);

        host.PressKey(KeyCode.Return);
        Assert.False(f.shown.caretVisible);
        host.Step(10);
        Assert.False(f.shown.caretVisible);
    }
}

internal static class CaretSteps
{
    public static void RunUntilCaret(this HeadlessHost host, Text text, bool on)
    {
        // Makes no step if the caret is already as wanted. The cap of 100 turns a caret that never
        // changes into a failed assertion instead of an endless loop.
        for (int i = 0; i < 100 && text.caretVisible != on; i++) host.Step();
        Assert.Equal(on, text.caretVisible);
    }
}
