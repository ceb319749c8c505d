using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Shows on the mute button whether the game's sound is paused, whoever paused it.</summary>
public sealed class MuteState : Behaviour
{
    public const string Playing = "SOUND ON";
    public const string Paused = "SOUND OFF";

    public Text? label;

    protected override void Update()
    {
        if (label is not null) label.text = AudioListener.pause ? Paused : Playing;
    }
}
