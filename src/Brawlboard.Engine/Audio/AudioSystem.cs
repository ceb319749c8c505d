namespace Brawlboard.Engine;

/// <summary>
/// The engine's audio state: the global pause and master volume, and the sources that are sounding. Each frame,
/// after the behaviours and coroutines, it moves every sounding source on by the frame's game time and ends the
/// non-looping ones whose clip has run out. While paused, time holds still for every source.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly EngineRuntime engine;
    private readonly List<AudioSource> sounding = new();
    private bool paused;
    private float masterVolume = 1f;

    private AudioSystem(EngineRuntime engine) => this.engine = engine;

    /// <summary>The audio system of <paramref name="engine"/>, installed on first use.</summary>
    public static AudioSystem Of(EngineRuntime engine) => engine.GetOrAddSystem(static e => new AudioSystem(e));

    public FrameSlot Slot => FrameSlot.Audio;

    /// <summary>The output sounds go to: the one the shell installed, else the headless recorder.</summary>
    public IAudioOutput Output => OutputOf(engine);

    internal static IAudioOutput OutputOf(EngineRuntime engine) =>
        engine.Services.Host<IAudioOutput>();

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            Output.SetPaused(value);
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            value = ClampVolume(value);
            if (masterVolume == value) return;
            masterVolume = value;
            Output.SetMasterVolume(value);
        }
    }

    /// <summary>A volume kept within 0 to 1; one that is not a finite number is silence.</summary>
    internal static float ClampVolume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>How many sources are sounding now.</summary>
    public int SoundingCount => sounding.Count;

    internal void Track(AudioSource source)
    {
        if (source.tracked) return;
        source.tracked = true;
        sounding.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        if (!source.tracked) return;
        source.tracked = false;
        sounding.Remove(source);
    }

    public void RunFrame(EngineRuntime engine)
    {
        if (paused) return;
        double step = engine.Clock.DeltaTime;
        int frame = engine.Clock.FrameCount;
        // Backwards, so that an ended source can take the last one's place without skipping any.
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            var source = sounding[i];
            if (source.Advance(step, frame)) continue;
            source.tracked = false;
            int last = sounding.Count - 1;
            sounding[i] = sounding[last];
            sounding.RemoveAt(last);
        }
    }
}
