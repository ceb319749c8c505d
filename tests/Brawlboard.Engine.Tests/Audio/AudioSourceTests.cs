/*
 * Checks AudioSource playback against game time, with no real sound. HostWithSource loads a scene
 * with one source; a test calls the source, steps the host in frames of 1/60 s, then reads the
 * source's state and what RecordingAudioOutput noted. Most clips last 30 frames, so tests probe
 * both sides of the end: still playing after 29 frames, stopped after 30. The allocation tests
 * warm up first and then measure repeated frames through Allocations.Of.
 */
using System.Globalization;

namespace Brawlboard.Engine.Tests.Audio;

[Collection(Allocations.Alone)]
public class AudioSourceTests
{
    /// <summary>Half a second at 1000 frames per second: 30 frames of 1/60 s.</summary>
    private static AudioClip HalfSecond(string name = "win") => AudioClip.Create(name, 500, 1, 1000, false);

    /// <summary>
    /// The settings are made while the scene is being built, so playOnAwake is already in place
    /// when the scene starts. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost host, AudioSource source) HostWithSource(AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        AudioSource? made = null;
        var host = new HeadlessHost(new SceneList().Add("s", () =>
        {
            made = new GameObject("speaker").AddComponent<AudioSource>();
            made.clip = clip;
            made.loop = loop;
            made.playOnAwake = playOnAwake;
        }));
        host.LoadScene("s");
        return (host, made!);
    }

    [Fact]
    public void A_clip_plays_until_its_length_has_passed_in_game_time()
    {
        var (host, source) = HostWithSource(HalfSecond());
        using var _ = host;

        source.Play();
        host.Step(29);
        Assert.True(source.isPlaying);
        Assert.Equal(29 / 60f, source.time, 4);
        host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioSystem.Of(host.Engine).SoundingCount);
    }

    /// <summary>
    /// Counted from the first Play, the clip would end 10 frames after the second one; still
    /// playing after 29 more shows that the whole length began again.
    /// </summary>
    [Fact]
    public void Play_restarts_from_the_beginning()
    {
        var (host, source) = HostWithSource(HalfSecond());
        using var _ = host;

        source.Play();
        host.Step(20);
        source.Play();
        Assert.Equal(0, source.time);
        host.Step(29);
        Assert.True(source.isPlaying);
        host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(2, RecordingAudioOutput.Of(host.Engine).Starts.Count);
    }

    /// <summary>
    /// 100 frames are about 1.667 s, three full loops of 0.5 s and 0.167 s into the fourth.
    /// </summary>
    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        var (host, source) = HostWithSource(HalfSecond("music"), loop: true);
        using var _ = host;

        source.Play();
        host.Step(100);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.5f);
        Assert.Equal(100 / 60f % 0.5f, source.time, 3);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(1, RecordingAudioOutput.Of(host.Engine).Stops);
    }

    /// <summary>Calls at given frames: "delay 0.5" (PlayDelayed), "stop"; the frame the clip started on, or -1.</summary>
    [Theory]
    [InlineData("0:delay 0.5", 30)]
    [InlineData("0:delay 0", 1)]
    [InlineData("0:delay 0.5|12:delay 0.5", 42)]
    [InlineData("0:delay 0.5|12:stop", -1)]
    [InlineData("0:delay 0.5|12:stop|20:delay 0.25", 35)]
    public void A_delayed_play_starts_the_clip_when_its_wait_is_over_and_a_new_call_or_stop_replaces_the_wait(string calls, int startFrame)
    {
        var (host, source) = HostWithSource(HalfSecond());
        using var _ = host;
        // Turns "0:delay 0.5|12:stop" into a map from frame to call. Each frame has at most one
        // call, since a repeated frame number would make ToDictionary throw.
        var script = calls.Split('|').Select(c => c.Split(':')).ToDictionary(c => int.Parse(c[0], CultureInfo.InvariantCulture), c => c[1]);
        int start = host.Engine.Clock.FrameCount;

        // The call for a frame is made before that frame's step. A wait of 0.5 s set at frame 12
        // therefore ends 30 steps later, at 42, and a wait of 0 still starts only in the next
        // step, at 1.
        for (int frame = 0; frame <= 60; frame++)
        {
            if (script.TryGetValue(frame, out var call))
            {
                if (call == "stop") source.Stop();
                else source.PlayDelayed(float.Parse(call["delay ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            }
            host.Step();
        }

        var starts = RecordingAudioOutput.Of(host.Engine).Starts;
        // Single also refuses a second start, which an earlier wait that had not been replaced
        // would cause at frame 30.
        Assert.Equal(startFrame, starts.Count == 0 ? -1 : Assert.Single(starts).Frame - start);
        Assert.False(source.isPlayScheduled);
    }

    /// <summary>
    /// The 100 paused frames must not count: 10 frames before the pause and 19 after it make 29,
    /// and one more ends the clip.
    /// </summary>
    [Fact]
    public void The_global_pause_holds_time_but_keeps_sources_playing()
    {
        var (host, source) = HostWithSource(HalfSecond());
        using var _ = host;

        source.Play();
        host.Step(10);
        AudioListener.pause = true;
        host.Step(100);
        Assert.True(source.isPlaying);
        Assert.Equal(10 / 60f, source.time, 4);
        Assert.True(RecordingAudioOutput.Of(host.Engine).Paused);

        AudioListener.pause = false;
        host.Step(19);
        Assert.True(source.isPlaying);
        host.Step();
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// The two starts are the scene load and the return to active. The Play made while the object
    /// is off must neither sound nor be recorded.
    /// </summary>
    [Fact]
    public void A_source_that_goes_off_stops_and_play_on_awake_starts_it_each_time_it_comes_on()
    {
        var (host, source) = HostWithSource(HalfSecond(), playOnAwake: true);
        using var _ = host;
        Assert.True(source.isPlaying);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.Play();
        Assert.False(source.isPlaying);

        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        EngineObject.Destroy(source.gameObject);
        host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(2, RecordingAudioOutput.Of(host.Engine).Starts.Count);
    }

    /// <summary>
    /// Two sources share one object, and starts are listed in call order with the volume in force
    /// at that moment. "coin" starts at 0.25 because it is muted only afterwards; the one-shot
    /// comes after the mute and so has 0. It does not take over the source's loop either.
    /// </summary>
    [Fact]
    public void The_recording_output_sees_every_start()
    {
        AudioSource? deploy = null, coin = null;
        var clips = (deploy: HalfSecond("deploy"), coin: HalfSecond("coin"));
        using var host = new HeadlessHost(new SceneList().Add("s", () =>
        {
            var manager = new GameObject("SoundManager");
            deploy = manager.AddComponent<AudioSource>();
            coin = manager.AddComponent<AudioSource>();
            deploy.clip = clips.deploy;
            coin.clip = clips.coin;
            deploy.playOnAwake = coin.playOnAwake = false;
            coin.loop = true;
            coin.volume = 0.25f;
        }));
        host.LoadScene("s");

        host.Step(3);
        deploy!.Play();
        host.Step();
        coin!.Play();
        coin.mute = true;
        coin.PlayOneShot(clips.deploy, 0.5f);
        deploy.Play();

        Assert.Equal(new[]
        {
            new AudioStart("deploy", "SoundManager", 1f, false, false, 3),
            new AudioStart("coin", "SoundManager", 0.25f, true, false, 4),
            new AudioStart("deploy", "SoundManager", 0f, false, true, 4),
            new AudioStart("deploy", "SoundManager", 1f, false, false, 4),
        }, RecordingAudioOutput.Of(host.Engine).Starts);
    }

    /// <summary>
    /// The source has no clip of its own, so only the one-shot's 30 frames can keep it playing.
    /// </summary>
    [Fact]
    public void A_one_shot_keeps_the_source_playing_for_its_own_length()
    {
        var (host, source) = HostWithSource(null);
        using var _ = host;

        source.PlayOneShot(HalfSecond("arrow"));
        Assert.True(source.isPlaying);
        host.Step(29);
        Assert.True(source.isPlaying);
        host.Step();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Moving_sounding_sources_on_allocates_nothing()
    {
        var (host, source) = HostWithSource(HalfSecond("music"), loop: true);
        using var _ = host;
        var others = Enumerable.Range(0, 8).Select(i =>
        {
            var s = source.gameObject.AddComponent<AudioSource>();
            s.clip = HalfSecond("sfx" + i);
            s.loop = i % 2 == 0;
            s.Play();
            return s;
        }).ToList();
        source.Play();
        var system = AudioSystem.Of(host.Engine);
        host.Step();

        // Calls the audio system directly, so the count covers its own frame work and not that of
        // the whole engine.
        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 1000; i++) system.RunFrame(host.Engine);
        }));
        // The four sources with an even index loop, and so does the first source, which makes
        // five; the other four have run out by now.
        Assert.Equal(5, AudioSystem.Of(host.Engine).SoundingCount);
    }

    [Fact]
    public void Starting_changing_and_stopping_sounds_allocates_nothing()
    {
        var (host, source) = HostWithSource(HalfSecond("hit"));
        using var _ = host;
        // The recording output keeps a list of starts that would grow during the measurement, so a
        // silent one takes its place.
        host.Engine.Services.Set<IAudioOutput>(new SilentAudioOutput());
        var arrow = HalfSecond("arrow");
        void Round(int i)
        {
            source.Play();
            source.PlayOneShot(arrow, 0.5f);
            source.volume = i % 2 == 0 ? 0.5f : 1f;
            host.Step();
            source.Stop();
        }
        for (int i = 0; i < 10; i++) Round(i);

        // Kept outside the measured work because Allocations.Of may run that work several times;
        // each run goes on from the last round, and the volume keeps alternating.
        int round = 10;
        long allocated = Allocations.Of(() =>
        {
            for (int end = round + 200; round < end; round++) Round(round);
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Offsets count frames, not samples: in a stereo clip, offset 2 writes from index 4. Only four
    /// of the five values fit, so the last is dropped. An offset of 4 is past the end, so that call
    /// returns false and leaves the version alone.
    /// </summary>
    [Fact]
    public void A_clip_holds_its_samples()
    {
        var clip = AudioClip.Create("tone", 4, 2, 8000, false);
        int before = clip.version;

        Assert.True(clip.SetData([0.5f, -0.5f, 1f, -1f, 0.25f], 2));
        Assert.False(clip.SetData([1f], 4));
        var read = new float[8];
        Assert.True(clip.GetData(read, 0));

        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0.5f, -0.5f, 1f, -1f }, read);
        Assert.Equal(4 / 8000f, clip.length);
        Assert.Equal(before + 1, clip.version);
    }
}
