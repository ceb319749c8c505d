namespace Brawlboard.Engine;

/// <summary>One sound start as the headless output saw it.</summary>
public readonly record struct AudioStart(string Clip, string Source, float Volume, bool Loop, bool OneShot, int Frame);

/// <summary>The headless audio output: plays nothing, records every start, stop and global setting for tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly GameClock clock;
    private readonly List<AudioStart> starts = new();

    public RecordingAudioOutput(GameClock clock) => this.clock = clock;

    /// <summary>The output of <paramref name="engine"/>, installed on first use if none is.</summary>
    public static RecordingAudioOutput Of(EngineRuntime engine) =>
        AudioSystem.OutputOf(engine) as RecordingAudioOutput
        ?? throw new InvalidOperationException("this engine plays through another audio output");

    /// <summary>Every start, in order: clip name, source object name, volume, loop, one-shot, frame.</summary>
    public IReadOnlyList<AudioStart> Starts => starts;

    public int Stops { get; private set; }
    public bool Paused { get; private set; }
    public float MasterVolume { get; private set; } = 1f;

    public void Clear()
    {
        starts.Clear();
        Stops = 0;
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop, float pitch) =>
        starts.Add(new AudioStart(clip.name, SourceName(source), volume, loop, false, clock.FrameCount));

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch) =>
        starts.Add(new AudioStart(clip.name, SourceName(source), volume, false, true, clock.FrameCount));

    public void Adjust(AudioSource source, float volume, float pitch) { }

    public void Stop(AudioSource source) => Stops++;

    public void SetPaused(bool paused) => Paused = paused;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    private static string SourceName(AudioSource source) => source.owner?.name ?? source.name;
}
