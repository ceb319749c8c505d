/*
 * Checks the background loop at two levels. The scene tests start a game or the menu and read what
 * reached the recording audio output, while the last test examines the samples of the clip itself.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Frontend;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Audio;

/// <summary>The quiet loop of the menu and the board: started by the scene, paused by the mute, deaf to the effects switch.</summary>
public class SceneMusicTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_board_starts_its_quiet_loop_whatever_the_sound_switch_says(int soundSwitch)
    {
        // The switch is stored before the game starts, so the case with 0 shows that the scene
        // starts the music even with effects off.
        using var rig = new LevelsGame(Stores.Board(Stores.FirstRunMonster).With("sound", soundSwitch));
        var start = Assert.Single(rig.MusicStarts);
        Assert.True(start.Loop);
        Assert.InRange(start.Volume, 0.05f, 0.3f);
        Assert.Equal(SoundBank.BoardMusic.name, start.Clip);
    }

    [Fact]
    public void The_menu_plays_the_loop_and_its_mute_pauses_it_and_every_sound()
    {
        using var rig = new FrontEndRig(GameScenes.InitMenu);
        var output = RecordingAudioOutput.Of(rig.Host.Engine);
        var music = rig.Control("Music").GetComponent<AudioSource>()!;
        Assert.True(music.isPlaying);
        Assert.Contains(output.Starts, s => s.Clip == SoundBank.BoardMusic.name && s.Loop);

        rig.Click("Mute Button");
        rig.Host.Step();
        Assert.True(AudioListener.pause);
        Assert.True(output.Paused);

        rig.Click("Mute Button");
        rig.Host.Step();
        Assert.False(output.Paused);
    }

    [Fact]
    public void The_loop_ends_where_it_began_so_that_it_repeats_without_a_click()
    {
        var samples = new float[SoundBank.BoardMusic.samples];
        SoundBank.BoardMusic.GetData(samples, 0);
        // Samples divided by the sample rate give the length in seconds.
        Assert.InRange(samples.Length / (float)SoundBank.SampleRate, 4f, 16f);
        // When looping, the last sample is followed by the first, and a large jump between them is
        // heard as a click.
        Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0f, 0.05f);
        // The lower bound rules out silence, which would pass the seam check with a difference of
        // 0.
        Assert.InRange(samples.Max(MathF.Abs), 0.1f, 1f);
    }
}
