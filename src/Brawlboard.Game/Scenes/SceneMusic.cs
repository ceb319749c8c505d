using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The quiet music loop of the menu and the board: its own source, started by the scene's audio controller when
/// the scene starts. Like every source, the menu's mute pauses it; the game's sound switch is for the sound effects.
/// </summary>
public static class SceneMusic
{
    public static AudioController Add()
    {
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        source.clip = SoundBank.BoardMusic;
        source.loop = true;
        source.volume = SoundBank.BoardMusicVolume;
        source.playOnAwake = false;
        var controller = go.AddComponent<AudioController>();
        controller.audioSource = source;
        return controller;
    }
}
