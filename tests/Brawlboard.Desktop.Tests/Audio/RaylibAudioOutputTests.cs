/*
 * Drives RaylibAudioOutput against the real Linux sound library without needing a sound card.
 * OpenWithDevice writes a configuration that redefines the default device, points the native
 * environment at it while the output opens, and captures what is written to stderr in that time.
 * Each test first asks Unsupported and skips with its reason, then opens either a null device or a
 * missing card. The tests cover playback, holding the sound while the window is away, and the
 * silent state without a device.
 */
using System.Runtime.InteropServices;
using Brawlboard.Desktop.Audio;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop.Tests.Audio;

/// <summary>These tests change the process's native environment and its stderr: nothing else may run beside them.</summary>
[CollectionDefinition(nameof(SoundDeviceCollection), DisableParallelization = true)]
public sealed class SoundDeviceCollection;

/// <summary>
/// The sound-card output in this process, on a sound device made up for the test through the Linux sound
/// library's configuration: a null device that takes every sound, and a device that is not there.
/// </summary>
[Collection(nameof(SoundDeviceCollection))]
public sealed class RaylibAudioOutputTests : IDisposable
{
    private const string ConfigVariable = "ALSA_CONFIG_PATH";
    private const string SystemConfig = "/usr/share/alsa/alsa.conf";

    private readonly HeadlessHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("brawlboard-sound-test-").FullName;

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Returns the reason to skip, or null when the tests can run. The order matters: the library
    /// is looked for only on Linux. The system configuration file has to exist as well, because
    /// OpenWithDevice loads it ahead of its own.
    /// </summary>
    private static string? Unsupported() =>
        !OperatingSystem.IsLinux() ? "the sound device is made up through the Linux sound library"
        : !File.Exists(SystemConfig) || !NativeLibrary.TryLoad("libasound.so.2", out _) ? "the Linux sound library is not installed"
        : null;

    /// <summary>
    /// Returns 0 on success; a non-zero overwrite replaces a value that is already set.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv", BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetNativeEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv", BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int UnsetNativeEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    /// <summary>
    /// Makes descriptor "to" refer to the open file of "from" and returns "to" on success, hence
    /// the expected 2 when stderr is redirected.
    /// </summary>
    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    /// <summary>Opens the output with the sound library's default device defined by <paramref name="defaultDevice"/>; returns what it wrote to stderr meanwhile.</summary>
    private RaylibAudioOutput OpenWithDevice(string defaultDevice, out string stderr, Func<bool>? windowMinimised = null)
    {
        string config = Path.Combine(folder, "sound.conf");
        // The doubled braces come out as single ones: "type null" gives pcm.!default { type null
        // }. The exclamation mark replaces the system's definition of the default device instead
        // of merging with it.
        File.WriteAllText(config, $"pcm.!default {{ {defaultDevice} }}\n");
        string stderrFile = Path.Combine(folder, "stderr.txt");
        // The library reads the variable from the native environment, which Environment.SetEnvironmentVariable does not change.
        string? previous = Environment.GetEnvironmentVariable(ConfigVariable);
        // The system file comes first, so that the definition in the second file overrides it.
        Assert.Equal(0, SetNativeEnvironment(ConfigVariable, $"{SystemConfig}:{config}", 1));
        // A second descriptor for the real stderr, kept so that the finally block can put it back.
        int savedStderr = Dup(2);
        RaylibAudioOutput output;
        try
        {
            using var capture = new FileStream(stderrFile, FileMode.Create);
            // Redirected at descriptor level because native code writes to descriptor 2 directly,
            // past Console.Error.
            Assert.Equal(2, Dup2((int)capture.SafeFileHandle.DangerousGetHandle(), 2));
            output = RaylibAudioOutput.Open(windowMinimised);
        }
        finally
        {
            // Putting things back as they were: nothing is left to do if that fails.
            _ = Dup2(savedStderr, 2);
            _ = Close(savedStderr);
            // A variable that was not set before is removed again, not left behind as an empty
            // string.
            _ = previous is null ? UnsetNativeEnvironment(ConfigVariable) : SetNativeEnvironment(ConfigVariable, previous, 1);
        }
        // Read after stderr has been restored, so nothing more is added to the file through
        // descriptor 2.
        stderr = File.ReadAllText(stderrFile);
        return output;
    }

    private static AudioSource Source(string name) => new GameObject(name).AddComponent<AudioSource>();

    [SkippableFact]
    public void On_a_device_every_clip_is_loaded_once_and_sources_play_pause_loop_and_stop_without_fault()
    {
        string? why = Unsupported();
        Skip.If(why is not null, why);
        using var output = OpenWithDevice("type null", out _);
        Assert.True(output.IsReady, "the null device did not open");
        var sources = SoundBank.Names.Select(Source).ToArray();
        var clips = SoundBank.Names.Select(SoundBank.Clip).ToArray();

        for (int i = 0; i < clips.Length; i++) output.Play(sources[i], clips[i], 0.8f, loop: i == 0, pitch: 1f);
        output.Play(sources[1], clips[1], 1f, false, 1.5f); // again on the same source: restarts
        output.Play(sources[2], clips[1], 1f, false, 1f);   // another clip on a source: replaces its sound
        // Twice the limit for one clip, so the calls go past it within a single frame.
        for (int i = 0; i < 2 * RaylibAudioOutput.MaxOneShotsPerClip; i++) output.PlayOneShot(sources[3], clips[5], 0.5f, 1f);
        // Clip 1 was played on two sources and clip 5 many times over, so a count equal to the
        // number of clips shows that repeats share one loaded clip.
        Assert.Equal(clips.Length, output.LoadedClipCount);

        output.Adjust(sources[0], 0f, 0f);
        output.Adjust(sources[3], 0.3f, 2f);
        output.SetMasterVolume(0.5f);
        output.SetPaused(true);
        output.Play(sources[4], clips[4], 1f, false, 1f); // waits for the pause to lift
        output.RunFrame(host.Engine);
        output.SetPaused(false);
        output.RunFrame(host.Engine); // the loop that the null device ended at once starts again

        // The output has already played on this source. The step gives the engine a frame to carry
        // out the destruction before RunFrame meets the missing source.
        GameObject.Destroy(sources[5].gameObject);
        host.Step();
        output.RunFrame(host.Engine);
        output.Stop(sources[0]);
        output.Stop(sources[3]);

        clips[6].SetData([0.1f, -0.1f], 0); // new samples: converted again on the next play
        output.Play(sources[6], clips[6], 1f, false, 1f);
        // Clip 6 was converted a second time, yet the count is unchanged: the new version takes
        // the place of the old one.
        Assert.Equal(clips.Length, output.LoadedClipCount);

        // The using declaration disposes the output again at the end of the test, so a second
        // Dispose must do no harm.
        output.Dispose();
        Assert.False(output.IsReady);
        output.Play(sources[1], clips[1], 1f, true, 1f); // after closing: nothing, and no fault
    }

    [SkippableFact]
    public void Minimising_the_window_holds_every_sound_at_once_and_restoring_it_keeps_the_games_own_pause()
    {
        string? why = Unsupported();
        Skip.If(why is not null, why);
        bool minimised = false;
        // The lambda reads the local variable itself, so changing minimised below changes what the
        // output is told in the next frame.
        using var output = OpenWithDevice("type null", out _, () => minimised);
        Skip.If(!output.IsReady, "the null device did not open");
        var music = Source("music");
        output.Play(music, SoundBank.Clip("coin"), 1f, loop: true, pitch: 1f);
        var states = new List<bool>();
        void Frame()
        {
            output.RunFrame(host.Engine);
            states.Add(output.Holding);
        }

        Frame();
        minimised = true;
        Frame();
        output.SetPaused(true); // the game pauses meanwhile
        minimised = false;
        Frame();
        output.SetPaused(false);
        Frame();

        // The four frames are: playing, minimised, restored but paused by the game, and pause
        // lifted. The third value shows that restoring the window does not cancel the game's
        // pause.
        Assert.Equal([false, true, true, false], states);
    }

    [SkippableFact]
    public void The_window_leaving_the_screen_holds_every_sound_without_waiting_for_a_frame()
    {
        string? why = Unsupported();
        Skip.If(why is not null, why);
        using var output = OpenWithDevice("type null", out _);
        Skip.If(!output.IsReady, "the null device did not open");
        output.Play(Source("music"), SoundBank.Clip("coin"), 1f, loop: true, pitch: 1f);

        // No RunFrame comes between this call and the read of Holding, so the hold has to come
        // from WindowShown itself.
        output.WindowShown(false);
        bool heldAtOnce = output.Holding;
        output.SetPaused(true);
        output.WindowShown(true);
        bool gamePauseKept = output.Holding;
        output.SetPaused(false);

        Assert.Equal((true, true, false), (heldAtOnce, gamePauseKept, output.Holding));
    }

    [SkippableFact]
    public void Without_a_device_every_call_is_a_silent_no_op_and_nothing_is_printed()
    {
        string? why = Unsupported();
        Skip.If(why is not null, why);
        using var output = OpenWithDevice("type hw card 97", out string stderr);
        Skip.If(output.IsReady, "another sound system answered for the missing device on this machine");
        // Covers only what was written while opening; stderr is no longer captured during the
        // calls below.
        Assert.Equal("", stderr);

        var source = Source("speaker");
        var clip = SoundBank.Clip("coin");
        output.Play(source, clip, 1f, true, 1f);
        output.PlayOneShot(source, clip, 1f, 1f);
        output.Adjust(source, 0.5f, 2f);
        output.SetPaused(true);
        output.SetPaused(false);
        output.SetMasterVolume(0.2f);
        output.RunFrame(host.Engine);
        output.Stop(source);
        // Play and PlayOneShot were both given a clip, but without a device none is loaded.
        Assert.Equal(0, output.LoadedClipCount);
    }
}
