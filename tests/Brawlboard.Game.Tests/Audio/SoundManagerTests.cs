/*
 * Checks the sound registry reached through SoundManager.instance by playing entries by name and
 * comparing which clips were started. Most tests open a LevelsGame, call Forget so that only later
 * starts count, play through Registry and read rig.Sounds. The test of duplicate names builds its
 * own small scene and recorder instead, because it needs entries the game scene does not have. The
 * reload test follows the single registry across a second load of the scene.
 */
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Audio;

/// <summary>The registry of named sounds: it obeys the sound switch, matches names exactly and lives for the whole run.</summary>
public class SoundManagerTests
{
    /// <summary>
    /// Read afresh from the static instance at each use, so after a scene reload it gives whichever
    /// registry is current then. A missing registry throws here with a clear message instead of
    /// failing later on a null.
    /// </summary>
    private static SoundManager Registry => SoundManager.instance ?? throw new InvalidOperationException("no sound registry");

    [Fact]
    public void The_game_scene_registers_every_sound_the_game_plays_each_on_its_own_source()
    {
        using var rig = new LevelsGame();
        // The comparison is by sequence, so a missing, extra or reordered name fails as well.
        Assert.Equal(SoundBank.Names, Registry.sounds.Select(s => s.name));
        var sources = Registry.gameObject.GetComponents<AudioSource>();
        Assert.Equal(SoundBank.Names.Length, sources.Count);
        // Pairs the sources with the entries by position: the first component must be the first
        // entry's own source, and so on. Two entries sharing a source would break this even if the
        // counts agreed.
        Assert.Equal(sources, Registry.sounds.Select(s => s.audio!));
        Assert.All(Registry.sounds, s => Assert.Same(s.clip, s.audio!.clip));
        Assert.All(sources, s => Assert.False(s.playOnAwake));
        // Nothing plays by itself at the start of a scene.
        Assert.Empty(rig.Sounds);
    }

    [Fact]
    public void Each_name_plays_its_own_clip_and_different_sounds_overlap()
    {
        using var rig = new LevelsGame();
        rig.Forget();
        foreach (var name in SoundBank.Names) Registry.Play(name);
        Assert.Equal(SoundBank.Names, rig.Sounds);
        // Checked after all the names were played without a step between them, so a later sound
        // that cut off an earlier one would show here.
        Assert.All(Registry.sounds, s => Assert.True(s.audio!.isPlaying, s.name));
    }

    [Fact]
    public void With_the_sound_switch_off_the_registry_is_silent_but_an_audio_controller_still_plays()
    {
        using var rig = new LevelsGame(store => store.SetSound(0));
        rig.Forget();
        foreach (var name in SoundBank.Names) Registry.Play(name);
        Assert.Empty(rig.Sounds);

        var music = new GameObject("Music");
        var source = music.AddComponent<AudioSource>();
        // With playOnAwake off, the start recorded below can only come from the AudioController,
        // not from the source itself.
        source.playOnAwake = false;
        source.clip = SoundBank.Clip("win");
        music.AddComponent<AudioController>().audioSource = source;
        rig.Host.Step();
        Assert.Equal(["win"], rig.Sounds);
        Assert.True(source.isPlaying);
    }

    [Theory]
    [InlineData("Win")]
    [InlineData("WIN")]
    [InlineData("win ")]
    [InlineData("wi")]
    [InlineData("")]
    public void A_name_that_is_not_exactly_an_entrys_plays_nothing(string name)
    {
        using var rig = new LevelsGame();
        rig.Forget();
        Registry.Play(name);
        // One frame passes so that a start or a log line made during the next update would be
        // caught too.
        rig.Host.Step();
        Assert.Empty(rig.Sounds);
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void Of_two_entries_with_one_name_only_the_first_ever_plays()
    {
        // The clips carry different names because the recorder reports starts by clip name, while
        // both entries answer to "beep".
        var first = AudioClip.Create("first", 2205, 1, SoundBank.SampleRate, false);
        var second = AudioClip.Create("second", 2205, 1, SoundBank.SampleRate, false);
        var scenes = new SceneList().Add("registry", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("SoundManager").AddComponent<SoundManager>().sounds =
            [
                new Sounds { name = "beep", clip = first },
                new Sounds { name = "beep", clip = second },
            ];
        });
        using var host = new HeadlessHost(scenes);
        var audio = RecordingAudioOutput.Of(host.Engine);
        host.LoadScene("registry");
        host.Step();

        Registry.Play("beep");
        // The frames between the two calls show that a later call does not move on to the second
        // entry.
        host.Step(10);
        Registry.Play("beep");
        Assert.Equal(["first", "first"], audio.Starts.Select(s => s.Clip));
    }

    [Fact]
    public void Loading_the_game_scene_again_keeps_the_first_registry_and_its_copy_adds_no_sources()
    {
        using var rig = new LevelsGame();
        // Held from before the reload, so that the instance afterwards can be compared with this
        // very object.
        var registry = Registry;
        int sources = registry.gameObject.GetComponents<AudioSource>().Count;

        // Built at once, so that the new scene's copy can be looked at before it is gone at the end of the frame.
        rig.Host.Engine.Scenes.LoadNow(GameScenes.Levels);
        var copy = Assert.Single(EngineObject.FindObjectsOfType<SoundManager>(), s => s != registry);
        Assert.Empty(copy.gameObject.GetComponents<AudioSource>());
        // An entry without a source shows that the copy stopped before setting up its sounds, not
        // merely that its components were removed.
        Assert.All(copy.sounds, entry => Assert.Null(entry.audio));
        rig.Host.Step();

        Assert.Same(registry, Registry);
        Assert.Equal([registry], EngineObject.FindObjectsOfType<SoundManager>());
        Assert.Equal(sources, registry.gameObject.GetComponents<AudioSource>().Count);
        // Every source but the scene's music is the registry's.
        Assert.Equal(registry.gameObject.GetComponents<AudioSource>().Count, EngineObject.FindObjectsOfType<AudioSource>().Count(s => s.clip != SoundBank.BoardMusic));

        rig.Forget();
        Registry.Play("coin");
        Assert.Equal(["coin"], rig.Sounds);
    }

    [Fact]
    public void A_sound_played_again_while_it_plays_starts_over()
    {
        using var rig = new LevelsGame();
        rig.Forget();
        Registry.Play("lose");
        rig.Host.Step(5);
        var source = Registry.sounds.First(s => s.name == "lose").audio!;
        Assert.True(source.time > 0f);
        Registry.Play("lose");
        // Read with no step in between: the time is back at zero as soon as Play returns, and the
        // second start is recorded as a start of its own.
        Assert.Equal(0f, source.time);
        Assert.Equal(["lose", "lose"], rig.Sounds);
    }
}
