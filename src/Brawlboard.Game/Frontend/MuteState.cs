using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Shows on the menu's mute button whether all audio is paused, whoever paused it, and beside it what the player
/// hears: the mute pauses music and sound effects alike, while the game's own switch silences only the effects.
/// </summary>
public sealed class MuteState : Behaviour
{
    public const string Playing = "AUDIO ON";
    public const string Paused = "AUDIO PAUSED";

    public const string AllPlaying = "Music and sound effects play. Press to pause all audio.";
    public const string EffectsOff = "Music plays; sound effects are switched off in the game's settings.";
    public const string AllPaused = "All audio is paused, music and sound effects. Press to resume.";

    public Text? label;
    public Text? detail;

    protected override void Update()
    {
        bool paused = AudioListener.pause;
        Set(label, paused ? Paused : Playing);
        Set(detail, paused ? AllPaused : GameManager.instance?.GetSound() == 0 ? EffectsOff : AllPlaying);
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null && text.text != value) text.text = value;
    }
}
