using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>One step of the chat's script.</summary>
public delegate void Showbotmsg();

/// <summary>
/// The scripted chat: the bot's bubbles are in the scene, hidden, and each press of the send button reveals the
/// next one a second later; the second press greets the player by the last posted text, the fourth scrolls the
/// chat, and four seconds after the sixth the game scene loads. Posting the player's own text is separate.
/// </summary>
public sealed class Chat : Behaviour
{
    private const float BotDelay = 1f;
    private const float LeaveDelay = 4f;
    private const float ScrollValue = 0.1332103f;
    private const int GameSceneIndex = 2;

    public string msg = "";
    public GameObject? inputField;
    public GameObject? displayMsg;
    public GameObject? textreceiver;
    public GameObject? Nametext;
    public Button? sendtext;
    public GameObject? BotMsgInit;
    public GameObject? botchatone;
    public GameObject? botchattwo;
    public GameObject? botchatthree;
    public GameObject? botchatfour;
    public GameObject? botchatSIX;
    public GameObject? BotchatSeven;
    private int sendCount;
    public GameObject? VerticalSC;

    // Declared by the chat; nothing reads them: posted bubbles go under the chat itself and the scroll value is fixed.
    public GameObject? ChatHolder;
    public GameObject? BotHolder;
    public float VerticalSCB;

    protected override void Start()
    {
        ScheduleGreeting();
        var script = new List<Showbotmsg>
        {
            ScheduleBotMsgOne, ScheduleBotMsgtwo, ScheduleBotMsgthree, ScheduleBotMsgfour, ScheduleBotMsgSIX, ScheduleBotMsgSeven,
        };
        // The listener owns the script.
        sendtext?.onClick.AddListener(() => OnSendPressed(script));
    }

    public void ScheduleGreeting() => Invoke(nameof(BotMsgInits), BotDelay);
    public void ScheduleBotMsgOne() => Invoke(nameof(BotMsgOne), BotDelay);
    public void ScheduleBotMsgtwo() => Invoke(nameof(BotMsgtwo), BotDelay);
    public void ScheduleBotMsgthree() => Invoke(nameof(BotMsgthree), BotDelay);
    public void ScheduleBotMsgfour() => Invoke(nameof(BotMsgfour), BotDelay);
    public void ScheduleBotMsgSIX() => Invoke(nameof(BotMsgSIX), BotDelay);
    public void ScheduleBotMsgSeven() => Invoke(nameof(BotMsgSeven), BotDelay);

    public void BotMsgInits() => BotMsgInit?.SetActive(true);
    public void BotMsgOne() => botchatone?.SetActive(true);
    public void BotMsgtwo() => botchattwo?.SetActive(true);
    public void BotMsgthree() => botchatthree?.SetActive(true);
    public void BotMsgfour() => botchatfour?.SetActive(true);
    public void BotMsgSIX() => botchatSIX?.SetActive(true);
    public void BotMsgSeven() => BotchatSeven?.SetActive(true);

    /// <summary>Advances the script by one press: its step first, then the press's extra.</summary>
    private void OnSendPressed(List<Showbotmsg> script)
    {
        sendCount++;
        if (sendCount > script.Count) return;
        script[sendCount - 1]();
        switch (sendCount)
        {
            case 2: ShowNameGreeting(); break;
            case 4: ScrollChat(); break;
            case 6: LeaveChatLater(); break;
        }
    }

    public void ShowNameGreeting()
    {
        var text = Nametext?.GetComponent<Text>();
        if (text is not null) text.text = "Nice to mee you " + msg;
    }

    public void ScrollChat()
    {
        var bar = VerticalSC?.GetComponent<Scrollbar>();
        if (bar is not null) bar.value = ScrollValue;
    }

    public void LeaveChatLater() => Invoke(nameof(LoadSceneOne), LeaveDelay);

    public void LoadSceneOne() => SceneManager.LoadScene(GameSceneIndex);

    /// <summary>Posts what the player typed as a bubble of theirs under the chat, and empties the input field.</summary>
    public void PostUserMessage()
    {
        msg = inputField?.GetComponent<Text>()?.text ?? "";
        var shown = displayMsg?.GetComponent<Text>();
        if (shown is not null) shown.text = msg;
        if (textreceiver is not null)
        {
            textreceiver.SetActive(true);
            Instantiate(textreceiver, transform);
            textreceiver.SetActive(false);
        }
        var field = GameObject.FindWithTag("Nptfeld")?.GetComponent<InputField>();
        if (field is not null) field.text = "";
    }
}
