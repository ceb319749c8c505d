using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>
/// The chat with the arena's bot: a scrolling chat view with a scroll bar, the bot's bubbles prepared and hidden,
/// the player's bubble template, and a bar along the bottom with the input field and the send button. What the
/// player typed is posted when the field lets go of the keyboard (Return, or the press on Send), and Return then
/// sends as the button does. The field keeps the end of a long text in view and counts what is typed against its limit.
/// </summary>
public static class ChatScene
{
    private const float InputBarHeight = 190f;
    private const float BarWidth = 28f;
    private const float BubbleWidth = 700f;
    private const float PlayerBubbleHeight = 150f;
    private const int BubbleFont = 46;
    /// <summary>The most characters the input field takes.</summary>
    public const int MaxTyped = 40;
    private const float TypedWidth = 560f;
    private const int CountFont = 34;

    private static readonly Color ViewColor = Color.Hex("16202E");
    private static readonly Color BotBubbleColor = Color.Hex("E8EDF5");
    private static readonly Color BotInk = Color.Hex("1B2433");
    private static readonly Color FieldColor = Color.Hex("F4F6FA");

    /// <summary>The bot's lines: the opening bubble, then one per step of the script (step two's is the greeting, written when it is due).</summary>
    private static readonly string[] BotLines =
    [
        "Hi! I'm Bolt, the arena bot. Say hello and press Send.",
        "Welcome, fighter! What's your name?",
        "",
        "Did you know? Two equal units merge into a stronger one.",
        "Archers shoot from afar, monsters run in and strike. Which do you like best?",
        "Good choice! The enemy is already waiting on the field.",
        "Let's fight! Taking you to the arena...",
    ];

    public static void Build()
    {
        var (_, body) = SideScreen.Build(GameScenes.Chat);

        var view = Box("Chat View", body, ViewColor, TopLeft, Vector2.Zero, Vector2.Zero);
        view.rectTransform.Stretch(bottom: InputBarHeight);
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        var content = Group("Content", view.transform, stretch: false);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(-BarWidth, 0f);
        content.anchoredPosition = new Vector2(-BarWidth / 2, 0f);
        scroll.content = content;
        var column = content.gameObject.AddComponent<ChatColumn>();
        column.scroll = scroll;

        var chat = content.gameObject.AddComponent<Chat>();
        chat.BotMsgInit = BotBubble("Bot Greeting", content, BotLines[0], out _);
        chat.botchatone = BotBubble("Bot 1", content, BotLines[1], out _);
        // The greeting is written when it is due: room for the longest name the field takes.
        chat.botchattwo = BotBubble("Bot 2", content, new string('m', 16 + MaxTyped), out var greeting);
        greeting.text = BotLines[2];
        chat.Nametext = greeting.gameObject;
        chat.botchatthree = BotBubble("Bot 3", content, BotLines[3], out _);
        chat.botchatfour = BotBubble("Bot 4", content, BotLines[4], out _);
        chat.botchatSIX = BotBubble("Bot 5", content, BotLines[5], out _);
        chat.BotchatSeven = BotBubble("Bot 6", content, BotLines[6], out _);
        chat.ChatHolder = content.gameObject;
        chat.BotHolder = content.gameObject;

        var (receiver, posted) = PlayerBubble(content);
        chat.textreceiver = receiver;
        chat.displayMsg = posted.gameObject;

        chat.VerticalSC = ScrollBar(view.transform, scroll).gameObject;

        var (field, typed) = InputBar(body);
        chat.inputField = typed.gameObject;
        chat.sendtext = SendButton(body);
        field.onEndEdit.AddListener(_ => chat.PostUserMessage());
        // Return is the keyboard's Send: the post above, then the script's step.
        field.onSubmit.AddListener(_ => chat.sendtext.onClick.Invoke());
    }

    private static GameObject BotBubble(string name, Transform content, string line, out Text text)
    {
        // Long lines get a taller bubble: about 30 characters fit on one line of the bubble.
        int lines = Math.Clamp((line.Length + 29) / 30, 1, 3);
        var bubble = Box(name, content, BotBubbleColor, TopLeft, new Vector2(40f, 0f), new Vector2(BubbleWidth, 60f + lines * 60f));
        bubble.raycastTarget = false;
        text = Label("Text", bubble.transform, line, BubbleFont, Middle, Vector2.Zero, bubble.rectTransform.sizeDelta - new Vector2(60f, 30f),
            TextAnchor.MiddleLeft, bold: false);
        text.color = BotInk;
        bubble.gameObject.SetActive(false);
        return bubble.gameObject;
    }

    private static (GameObject bubble, Text text) PlayerBubble(Transform content)
    {
        var bubble = Box("Player Bubble", content, Blue, TopRight, new Vector2(-40f, 0f), new Vector2(BubbleWidth - 100f, PlayerBubbleHeight));
        bubble.raycastTarget = false;
        var text = Label("Text", bubble.transform, "", BubbleFont, Middle, Vector2.Zero, new Vector2(BubbleWidth - 160f, PlayerBubbleHeight - 30f),
            TextAnchor.MiddleRight, bold: false);
        bubble.gameObject.SetActive(false);
        return (bubble.gameObject, text);
    }

    private static Scrollbar ScrollBar(Transform view, ScrollRect scroll)
    {
        var track = Box("Scrollbar", view, Shadow, TopRight, Vector2.Zero, Vector2.Zero);
        track.rectTransform.anchorMin = new Vector2(1f, 0f);
        track.rectTransform.sizeDelta = new Vector2(BarWidth, 0f);
        var area = Group("Sliding Area", track.transform);
        var handle = UiFactory.CreateImage("Handle", area, Grey);
        handle.rectTransform.Stretch();
        var bar = track.gameObject.AddComponent<Scrollbar>();
        bar.direction = ScrollbarDirection.BottomToTop;
        bar.handleRect = handle.rectTransform;
        scroll.verticalScrollbar = bar;
        return bar;
    }

    private static (InputField field, Text typed) InputBar(Transform body)
    {
        var bar = Box("Input Bar", body, PanelColor, BottomLeft, Vector2.Zero, new Vector2(0f, InputBarHeight));
        bar.rectTransform.anchorMax = new Vector2(1f, 0f);
        bar.raycastTarget = false;

        var frame = Box("Input Field", bar.transform, FieldColor, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(730f, 120f));
        frame.gameObject.tag = "Nptfeld";
        var field = frame.gameObject.AddComponent<InputField>();
        field.characterLimit = MaxTyped;
        // The typed text on the left, the count of characters against the limit on the right.
        var typed = Label("Text", frame.transform, "", BubbleFont, new Vector2(0f, 0.5f), new Vector2(25f, 0f), new Vector2(TypedWidth, 110f),
            TextAnchor.MiddleLeft, bold: false);
        typed.color = BotInk;
        typed.showEnd = true;
        var hint = Label("Placeholder", frame.transform, "Type a message...", BubbleFont, new Vector2(0f, 0.5f), new Vector2(25f, 0f),
            new Vector2(TypedWidth, 110f), TextAnchor.MiddleLeft, bold: false);
        hint.color = Grey;
        field.textComponent = typed;
        field.placeholder = hint;
        var count = Label("Count", frame.transform, Count(0), CountFont, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(120f, 110f),
            TextAnchor.MiddleRight);
        count.color = Grey;
        field.onValueChanged.AddListener(text =>
        {
            count.text = Count(text.Length);
            count.color = text.Length >= MaxTyped ? Red : Grey;
        });
        return (field, typed);
    }

    /// <summary>The field's count: characters typed out of the most it takes.</summary>
    private static string Count(int typed) => typed + "/" + MaxTyped;

    /// <summary>The send button; the chat listens to it once it starts.</summary>
    private static Button SendButton(Transform body)
    {
        var button = UiFactory.CreateButton("Send Button", body, Green, "SEND", 54);
        button.GetComponent<Image>()!.rectTransform.Place(BottomRight, new Vector2(-30f, 35f), new Vector2(260f, 120f));
        button.GetComponentInChildren<Text>(includeInactive: true)!.fontStyle = FontStyle.Bold;
        return button;
    }
}
