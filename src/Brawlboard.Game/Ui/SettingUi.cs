using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The settings panel: sound-effect and vibration switches (each an on look and an off look, see
/// <see cref="ScreenShapes"/>) and close. The sound switch silences the game's sound effects; when the menu's mute
/// has paused all audio, a note says so, so that a switch showing ON never promises a sound the player cannot hear.
/// </summary>
public sealed class SettingUi : Behaviour
{
    public const string SoundLabel = "SOUND EFFECTS";
    public const string PausedNote = "All audio is paused from the menu.";

    public GameObject? btn_vibra;
    public GameObject? btn_snd;
    public Text? pause_note;
    [NonSerialized] private GameController? board;

    protected override void Start()
    {
        board = FindObjectOfType<GameController>();
        RefreshToggles();
    }

    protected override void Update()
    {
        string note = AudioListener.pause ? PausedNote : "";
        if (pause_note is not null && pause_note.text != note) pause_note.text = note;
    }

    public void RefreshToggles()
    {
        ShowLook(btn_snd, GameManager.instance!.GetSound() != 0);
        ShowLook(btn_vibra, GameManager.instance!.GetVibration() != 0);
    }

    private static void ShowLook(GameObject? toggle, bool on)
    {
        if (toggle is null || toggle.transform.childCount < 2) return;
        toggle.transform.GetChild(on ? ScreenShapes.SwitchOffLookChild : ScreenShapes.SwitchOnLookChild).gameObject.SetActive(false);
        toggle.transform.GetChild(on ? ScreenShapes.SwitchOnLookChild : ScreenShapes.SwitchOffLookChild).gameObject.SetActive(true);
    }

    public void btn_sound()
    {
        var gm = GameManager.instance!;
        Flip(btn_snd, gm.GetSound, gm.SetSound);
    }

    public void btn_vibration()
    {
        var gm = GameManager.instance!;
        Flip(btn_vibra, gm.GetVibration, gm.SetVibration);
    }

    /// <summary>A switch press: pulse and click as the settings stand before it, then the other look and the other stored value.</summary>
    private static void Flip(GameObject? toggle, Func<int> read, Action<int> write)
    {
        UiManager.instance?.Vibrate();
        SoundManager.instance?.Play("button");
        bool wasOn = read() == 1;
        ShowLook(toggle, !wasOn);
        write(wasOn ? 0 : 1);
    }

    public void btn_close()
    {
        if (board is not null) board.game_run = true;
        gameObject.SetActive(false);
    }
}
