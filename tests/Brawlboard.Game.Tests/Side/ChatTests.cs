/*
 * Plays the scripted chat as a player would and checks when its bubbles appear, what it posts and
 * when it moves on to the game. ChatRig wraps a SideSceneRig: its press, post and send helpers
 * drive the controls, and Watch polls the scene after them and after each frame of RunUntil,
 * noting when a bot bubble or the game scene is first seen. Tests compare those times with the
 * recorded press times. Time must therefore be advanced through ChatRig, since frames stepped on
 * the inner rig directly are not watched.
 */
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Side;

public class ChatTests
{
    /// <summary>
    /// One and a half frames at 60 per second, 0.025 s: a change is seen only at the end of a
    /// frame, so it may be noted up to a frame late.
    /// </summary>
    private const float Tolerance = 1.5f / 60f;

    private sealed class ChatRig : IDisposable
    {
        public ChatRig()
        {
            Rig = new SideSceneRig(GameScenes.Chat);
            Chat = Rig.Find<Chat>();
            Bot = [Chat.BotMsgInit!, Chat.botchatone!, Chat.botchattwo!, Chat.botchatthree!, Chat.botchatfour!, Chat.botchatSIX!, Chat.BotchatSeven!];
            // Runs parallel to Bot: the entry at an index belongs to the bubble at that index, and
            // index n is the bubble of press n.
            Shown = new double?[Bot.Length];
        }

        public SideSceneRig Rig { get; }
        public Chat Chat { get; }

        /// <summary>The opening bubble, then the bubbles of steps 1 to 6.</summary>
        public GameObject[] Bot { get; }

        /// <summary>When each bot bubble was first seen shown; null while it has not been.</summary>
        public double?[] Shown { get; }

        /// <summary>When the game scene took over, and which scene object that was.</summary>
        public (double time, Scene scene)? Left { get; private set; }

        /// <summary>
        /// Game time just after each press; the press for step n is at index n - 1.
        /// </summary>
        public List<double> Presses { get; } = [];

        public Scrollbar Bar => Chat.VerticalSC!.GetComponent<Scrollbar>()!;
        public string Greeting => Chat.Nametext!.GetComponent<Text>()!.text;
        public InputField Field => GameObject.FindWithTag("Nptfeld")!.GetComponent<InputField>()!;

        /// <summary>The player's posted bubbles: copies of the template under the chat.</summary>
        public List<string> Posted => Enumerable.Range(0, Chat.transform.childCount).Select(Chat.transform.GetChild)
            .Where(t => t.gameObject.name.StartsWith("Player Bubble", StringComparison.Ordinal) && t.gameObject != Chat.textreceiver)
            .Select(t => t.GetComponentInChildren<Text>()!.text).ToList();

        /// <summary>
        /// Records first sightings only: a time once set is kept. After the game scene has taken
        /// over it does nothing more, because the chat's bubbles belong to the scene that was left.
        /// </summary>
        public void Watch()
        {
            if (Left is not null) return;
            // Index 2 is the battle scene in the build list.
            if (Rig.ActiveScene.buildIndex == 2)
            {
                Left = (Rig.Time, Rig.ActiveScene);
                return;
            }
            for (int i = 0; i < Bot.Length; i++)
                if (Shown[i] is null && Bot[i].activeSelf) Shown[i] = Rig.Time;
        }

        public void PressSend()
        {
            Rig.Click(Chat.sendtext!.gameObject);
            Presses.Add(Rig.Time);
            // The click does not go through RunUntil, so its result has to be looked at here.
            Watch();
        }

        /// <summary>Types into the field and lets it go with a press on the chat view, which posts the text and sends nothing.</summary>
        public void Post(string text)
        {
            Rig.Click(Field.gameObject);
            // Empty text skips the typing but still enters and leaves the field, which posts an
            // empty bubble.
            if (text.Length > 0) Rig.Host.TypeText(text);
            Rig.Click(Chat.GetComponentInParent<ScrollRect>()!.gameObject);
            Watch();
        }

        /// <summary>Types into the field and sends it the player's way: Return, or a press on Send.</summary>
        public void Send(string text, bool byReturn)
        {
            Rig.Click(Field.gameObject);
            Rig.Host.TypeText(text);
            if (byReturn)
            {
                // Return bypasses PressSend, so this branch records the press time itself.
                Rig.Host.PressKey(KeyCode.Return);
                Presses.Add(Rig.Time);
                Watch();
            }
            else PressSend();
        }

        public void RunUntil(double time) => Rig.RunUntil(time, Watch);

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Without_a_press_only_the_opening_bubble_shows_one_second_after_the_start()
    {
        using var chat = new ChatRig();
        double start = chat.Rig.Time;

        // This is an absolute game time, not a span from start.
        chat.RunUntil(12);

        Assert.Equal(start + 1, chat.Shown[0]!.Value, Tolerance);
        Assert.All(chat.Shown.Skip(1), shown => Assert.Null(shown));
        Assert.Null(chat.Left);
        Assert.Equal(GameScenes.Chat, chat.Rig.ActiveScene.name);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void Quick_presses_show_each_bot_bubble_a_second_after_its_press_and_leave_four_seconds_after_the_sixth(int presses)
    {
        using var chat = new ChatRig();
        // Six presses use up the script; the greeting and scroll are read after them so that the
        // extra presses have a settled state to be compared with.
        for (int i = 0; i < 6; i++) chat.PressSend();
        string greeting = chat.Greeting;
        float scroll = chat.Bar.value;
        for (int i = 6; i < presses; i++) chat.PressSend();
        // The last press thus comes before the first reply is due, so the delays overlap and a
        // press that cancelled an earlier one would show up below.
        Assert.True(chat.Presses[^1] - chat.Presses[0] < 1, "the presses take under a second");
        // No press after the sixth changes the greeting or the scroll.
        Assert.Equal(greeting, chat.Greeting);
        Assert.Equal(scroll, chat.Bar.value);

        // Past the time the last press would have left at, had it counted.
        chat.RunUntil(chat.Presses[^1] + 6);

        for (int step = 1; step <= 6; step++)
            Assert.Equal(chat.Presses[step - 1] + 1, chat.Shown[step]!.Value, Tolerance);
        var (leftAt, scene) = chat.Left!.Value;
        // Counted from the sixth press, at index 5, however many follow.
        Assert.Equal(chat.Presses[5] + 4, leftAt, Tolerance);
        // Nor does it load the game a second time.
        Assert.Same(scene, chat.Rig.ActiveScene);
    }

    [Theory]
    [InlineData(null, "Nice to mee you ")]
    [InlineData("Ada", "Nice to mee you Ada")]
    [InlineData("", "Nice to mee you ")]
    public void The_second_press_greets_by_the_last_posted_text(string? posted, string greeting)
    {
        using var chat = new ChatRig();
        // Uses up the first step, so that the later press is the second, the one that writes the
        // greeting. Post in between adds text without counting as a press.
        chat.PressSend();
        if (posted is not null) chat.Post(posted);

        chat.PressSend();

        Assert.Equal(greeting, chat.Greeting);
        Assert.Equal(posted is null ? [] : new[] { posted }, chat.Posted);
    }

    [Theory]
    [InlineData("Ada")]
    [InlineData("")]
    public void A_post_adds_a_bubble_of_the_typed_text_hides_the_template_and_empties_the_field(string typed)
    {
        using var chat = new ChatRig();

        chat.Post(typed);
        // The second post proves the field was emptied: left-over text would make this bubble
        // "Adaagain". It also shows that copies still appear once the template is hidden.
        chat.Post("again");

        Assert.Equal(new[] { typed, "again" }, chat.Posted);
        Assert.False(chat.Chat.textreceiver!.activeSelf);
        Assert.Equal("", chat.Field.text);
        Assert.Equal("again", chat.Chat.msg);
    }

    [Fact]
    public void Typing_then_pressing_send_posts_the_text_before_the_step_and_the_bubbles_stack_in_the_order_they_came()
    {
        using var chat = new ChatRig();
        // The opening bubble is due at one second, so it is in place before the first reply.
        chat.RunUntil(1.2);
        string[] replies = ["hello", "Ada", "yes", "archers", "ready", "go"];
        foreach (var reply in replies)
        {
            chat.Rig.Click(chat.Field.gameObject);
            chat.Rig.Host.TypeText(reply);
            chat.PressSend();
            // Longer than the one-second delay, so each bot bubble arrives before the next reply
            // is posted and the two sides alternate.
            chat.RunUntil(chat.Rig.Time + 1.2);
            if (chat.Presses.Count == 2) Assert.Equal("Nice to mee you Ada", chat.Greeting);
        }
        // Only 1.2 of the four seconds after the sixth press have passed, so the chat can still be
        // inspected.
        Assert.Null(chat.Left);

        Assert.Equal(replies, chat.Posted);
        // Bot and player take turns down the chat: each bubble lies below the one before it.
        var order = new List<GameObject> { chat.Bot[0] };
        var posts = Enumerable.Range(0, chat.Chat.transform.childCount).Select(chat.Chat.transform.GetChild)
            .Where(t => t.gameObject.name.StartsWith("Player Bubble", StringComparison.Ordinal) && t.gameObject != chat.Chat.textreceiver).ToList();
        for (int i = 0; i < replies.Length; i++)
        {
            order.Add(posts[i].gameObject);
            order.Add(chat.Bot[i + 1]);
        }
        var tops = order.Select(b => ((RectTransform)b.transform).anchoredPosition.Y).ToList();
        // The anchored y grows upwards, so going down the chat means falling values.
        Assert.Equal(tops.OrderByDescending(y => y), tops);
        // The sort alone would accept two bubbles at the same height; this rules that out.
        Assert.Equal(tops.Count, tops.Distinct().Count());
    }

    [Fact]
    public void The_fourth_press_puts_a_long_chat_at_the_fixed_scroll_position()
    {
        using var chat = new ChatRig();
        chat.RunUntil(1.2);
        // Three rounds of post and press make the chat long and leave the next press as the
        // fourth.
        for (int i = 0; i < 3; i++)
        {
            chat.Post("a reply long enough to fill a bubble");
            chat.PressSend();
            chat.RunUntil(chat.Rig.Time + 1.2);
        }
        chat.Post("one more");
        var scroll = chat.Chat.GetComponentInParent<ScrollRect>()!;
        Assert.True(scroll.content!.rect.height > scroll.viewRect.rect.height, "the chat is longer than its view");
        // Zero is the bottom of the chat, where the last post left it, so the position found after
        // the press comes from the press.
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        chat.PressSend();

        Assert.Equal(0.1332103f, chat.Bar.value, 5);
        // The view has to follow the bar, not just the bar's own value change.
        Assert.Equal(0.1332103f, scroll.verticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Return_in_the_field_does_what_the_send_button_does(bool byReturn)
    {
        using var chat = new ChatRig();
        chat.RunUntil(1.2);

        chat.Send("hi", byReturn);
        chat.RunUntil(chat.Rig.Time + 1.2);
        chat.Send("Ada", byReturn);
        chat.RunUntil(chat.Rig.Time + 1.2);

        // Exactly two entries, so neither way of sending posts a text twice.
        Assert.Equal(["hi", "Ada"], chat.Posted);
        Assert.Equal(chat.Presses[0] + 1, chat.Shown[1]!.Value, Tolerance);
        Assert.Equal(chat.Presses[1] + 1, chat.Shown[2]!.Value, Tolerance);
        Assert.Equal("Nice to mee you Ada", chat.Greeting);
        Assert.Equal("", chat.Field.text);
    }

    [Fact]
    public void The_field_shows_a_caret_while_typing_keeps_the_end_of_the_text_in_view_and_counts_against_its_limit()
    {
        using var chat = new ChatRig();
        var typed = chat.Chat.inputField!.GetComponent<Text>()!;
        var count = chat.Field.transform.Find("Count")!.GetComponent<Text>()!;
        Assert.True(typed.showEnd);
        Assert.Equal("0/40", count.text);

        chat.Rig.Click(chat.Field.gameObject);
        Assert.True(typed.caretVisible);
        chat.Rig.Host.TypeText("hi");
        Assert.Equal("2/40", count.text);
        // 2 + 45 makes 47 characters, of which the field keeps the first 40.
        chat.Rig.Host.TypeText(new string('x', 45));

        Assert.Equal(ChatScene.MaxTyped, chat.Field.text.Length);
        Assert.Equal("40/40", count.text);
        Assert.Equal(UiKit.Red, count.color);
        chat.Rig.Host.PressKey(KeyCode.Backspace);
        Assert.Equal("39/40", count.text);
        Assert.NotEqual(UiKit.Red, count.color);

        // Return gives up the focus as well as emptying the field, hence no caret and a count of
        // zero.
        chat.Rig.Host.PressKey(KeyCode.Return);
        Assert.False(typed.caretVisible);
        Assert.Equal("0/40", count.text);
    }
}
