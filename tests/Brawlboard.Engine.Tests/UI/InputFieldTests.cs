using System.Numerics;

namespace Brawlboard.Engine.Tests.UI;

public class InputFieldTests
{
    private static readonly Vector2 OnField = new(540f, 1920f - 960f);
    private static readonly Vector2 Elsewhere = new(540f, 1920f - 300f);

    private sealed class Form
    {
        public InputField field = null!;
        public Text shown = null!;
        public Text placeholder = null!;
        public List<string> ended = new();
    }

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
        host.TypeText("x");
        Assert.Equal("Sam", f.field.text);
    }

    [Fact]
    public void Typing_stops_at_the_character_limit_and_control_characters_are_not_text()
    {
        Form f = null!;
        using var host = UiTestHost.Open(() => f = Build(characterLimit: 5));
        host.Click(OnField);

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

        f.field.text = "";

        Assert.Equal("", f.shown.text);
        Assert.True(f.placeholder.enabled);
    }
}
