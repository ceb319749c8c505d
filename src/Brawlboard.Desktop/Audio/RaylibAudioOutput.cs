using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Audio;

/// <summary>
/// The engine's sounds through the sound card. Each clip becomes one loaded sound, once; every source plays it
/// through an alias of its own, so that sources sounding the same clip overlap instead of cutting each other off.
/// Looping sources are started again when their sound ends (checked at the end of each frame). While the window is
/// minimised every sound is held, as by the game's own pause, and goes on where it was at restore: the frames that
/// restart loops do not run then. Without a sound device every call is a silent no-op, as the engine expects.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IFrameSystem, IDisposable
{
    /// <summary>One-shots of one clip that may sound at once; a further one restarts the oldest.</summary>
    public const int MaxOneShotsPerClip = 8;

    // The sound library takes speeds from just above zero; the engine's 0 (a held clip) becomes the slowest.
    private const float SlowestPitch = 1f / 16f;
    private const float FastestPitch = 16f;

    private sealed class Loaded
    {
        public Sound Sound;
        public int Version;
        public bool Valid;
    }

    /// <summary>What one alias plays, for a source's main sound or one of its one-shots.</summary>
    private sealed class Voice
    {
        public Sound Alias;
        public AudioClip? Clip;
        /// <summary>The clip's samples the alias was made for.</summary>
        public int Version;
        public AudioSource? Owner;
        public bool Loop;
        public bool Active;
        /// <summary>Started while the pause held: starts when it lifts.</summary>
        public bool Pending;
        /// <summary>Held by the pause, to resume where it was.</summary>
        public bool Held;
        /// <summary>A one-shot's share of its source's volume.</summary>
        public float Scale = 1f;
        public long Started;
    }

    private readonly Dictionary<AudioClip, Loaded> sounds = new(ReferenceEqualityComparer.Instance);
    // Sounds of clips whose samples changed: kept until the end, since aliases may still read them.
    private readonly List<Sound> retired = new();
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> oneShots = new();
    private readonly List<AudioSource> gone = new();
    /// <summary>The game's pause, or the window's being minimised: what holds every sound.</summary>
    private bool paused;
    private bool gamePaused;
    private readonly Func<bool> windowMinimised;
    private bool wasMinimised;
    // The window's watch reports from a thread of its own, while the frame loop may be held up: every entry takes this.
    private readonly object gate = new();
    private bool offScreen;
    private bool wentOffScreen;
    private readonly Action<string>? log;
    private long starts;

    private RaylibAudioOutput(bool ready, Func<bool> windowMinimised, Action<string>? log)
    {
        IsReady = ready;
        this.windowMinimised = windowMinimised;
        this.log = log;
    }

    /// <summary>
    /// Opens the default sound device; the output is silent when there is none. <paramref name="windowMinimised"/>
    /// says whether the window is minimised (never, when null); <paramref name="log"/> hears when that holds the sounds.
    /// </summary>
    public static RaylibAudioOutput Open(Func<bool>? windowMinimised = null, Action<string>? log = null)
    {
        AlsaErrorSilencer.Install();
        // A missing device is normal on many desktops and servers: the library's warning about it is no news.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        return new RaylibAudioOutput(IsAudioDeviceReady(), windowMinimised ?? (() => false), log);
    }

    /// <summary>Opens the device and makes it the engine's audio output, with its end-of-frame pass.</summary>
    public static RaylibAudioOutput Install(EngineRuntime engine, Func<bool> windowMinimised)
    {
        var output = Open(windowMinimised, engine.Log.Write);
        engine.Services.Set<IAudioOutput>(output);
        engine.AddSystem(output);
        return output;
    }

    /// <summary>Whether sounds reach a device.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Whether every sound is held: by the game's pause or while the window is minimised.</summary>
    public bool Holding
    {
        get
        {
            lock (gate) return paused;
        }
    }

    /// <summary>Loaded clips, for tests of the once-per-clip conversion.</summary>
    public int LoadedClipCount => sounds.Count;

    public FrameSlot Slot => FrameSlot.AudioOutput;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop, float pitch)
    {
        lock (gate)
        {
            if (!IsReady || SoundOf(clip) is not { } sound) return;
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new Voice { Owner = source };
                voices.Add(source, voice);
            }
            if (!ReferenceEquals(voice.Clip, clip) || voice.Version != clip.version)
            {
                Unload(voice);
                voice.Alias = LoadSoundAlias(sound);
                voice.Clip = clip;
                voice.Version = clip.version;
            }
            else
            {
                StopSound(voice.Alias);
            }
            voice.Loop = loop;
            Start(voice, volume, pitch);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        lock (gate)
        {
            if (!IsReady || SoundOf(clip) is not { } sound) return;
            var voice = FreeOneShot(clip, sound);
            voice.Owner = source;
            float heard = source.mute ? 0f : source.volume;
            voice.Scale = heard > 0f ? Math.Clamp(volume / heard, 0f, 1f) : 1f;
            Start(voice, volume, pitch);
        }
    }

    public void Adjust(AudioSource source, float volume, float pitch)
    {
        lock (gate)
        {
            if (!IsReady) return;
            if (voices.TryGetValue(source, out var voice)) Tune(voice, volume, pitch);
            foreach (var shot in oneShots)
                if (ReferenceEquals(shot.Owner, source)) Tune(shot, volume * shot.Scale, pitch);
        }
    }

    public void Stop(AudioSource source)
    {
        lock (gate)
        {
            if (!IsReady) return;
            if (voices.TryGetValue(source, out var voice)) Halt(voice);
            foreach (var shot in oneShots)
            {
                if (!ReferenceEquals(shot.Owner, source)) continue;
                Halt(shot);
                shot.Owner = null;
            }
        }
    }

    public void SetPaused(bool value)
    {
        lock (gate)
        {
            gamePaused = value;
            Hold(gamePaused || windowMinimised() || offScreen);
        }
    }

    /// <summary>
    /// The window's watch: the window left the screen (minimised) or came back. Sounds are held at once, from the
    /// watch's thread, since the frames stop while the window is off the screen.
    /// </summary>
    public void WindowShown(bool shown)
    {
        lock (gate)
        {
            offScreen = !shown;
            wentOffScreen |= offScreen;
            Hold(gamePaused || offScreen);
        }
    }

    private void Hold(bool value)
    {
        if (!IsReady || paused == value) return;
        paused = value;
        foreach (var voice in AllVoices())
        {
            if (paused)
            {
                if (!voice.Active || !IsSoundPlaying(voice.Alias)) continue;
                PauseSound(voice.Alias);
                voice.Held = true;
            }
            else
            {
                if (voice.Held) ResumeSound(voice.Alias);
                else if (voice.Pending) PlaySound(voice.Alias);
                voice.Held = voice.Pending = false;
            }
        }
    }

    public void SetMasterVolume(float volume)
    {
        lock (gate)
        {
            if (IsReady) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>End of frame: loops that ran out start again; sources whose object went give their alias back.</summary>
    public void RunFrame(EngineRuntime engine)
    {
        lock (gate)
        {
            bool minimised = windowMinimised() || offScreen;
            // Taken off the screen and back while the loop waited: said now, in order.
            if ((minimised || wentOffScreen) && !wasMinimised) log?.Invoke("window minimised: sounds held");
            if (!minimised && (wasMinimised || wentOffScreen)) log?.Invoke("window restored: sounds go on");
            wasMinimised = minimised;
            wentOffScreen = false;
            if (!IsReady) return;
            Hold(gamePaused || minimised);
            foreach (var (source, voice) in voices)
            {
                if (source.IsDestroyed) gone.Add(source);
                else if (!paused && voice.Active && voice.Loop && !IsSoundPlaying(voice.Alias)) PlaySound(voice.Alias);
            }
            foreach (var source in gone)
            {
                Unload(voices[source]);
                voices.Remove(source);
            }
            gone.Clear();
            foreach (var shot in oneShots)
                if (shot.Owner is { IsDestroyed: true }) shot.Owner = null;
        }
    }

    private void Start(Voice voice, float volume, float pitch)
    {
        Tune(voice, volume, pitch);
        voice.Active = true;
        voice.Held = false;
        voice.Started = ++starts;
        voice.Pending = paused;
        if (!paused) PlaySound(voice.Alias);
    }

    private static void Tune(Voice voice, float volume, float pitch)
    {
        SetSoundVolume(voice.Alias, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f);
        SetSoundPitch(voice.Alias, float.IsFinite(pitch) ? Math.Clamp(MathF.Abs(pitch), SlowestPitch, FastestPitch) : 1f);
    }

    private static void Halt(Voice voice)
    {
        StopSound(voice.Alias);
        voice.Active = voice.Pending = voice.Held = false;
    }

    /// <summary>A one-shot alias of <paramref name="clip"/> that is not sounding, a new one, or the oldest one.</summary>
    private Voice FreeOneShot(AudioClip clip, Sound sound)
    {
        Voice? oldest = null;
        int ofClip = 0;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (!ReferenceEquals(shot.Clip, clip)) continue;
            if (shot.Version != clip.version)
            {
                // Made for samples the clip no longer has: no longer of use.
                Unload(shot);
                oneShots.RemoveAt(i);
                continue;
            }
            ofClip++;
            if (!shot.Pending && !shot.Held && !IsSoundPlaying(shot.Alias)) return shot;
            if (oldest is null || shot.Started < oldest.Started) oldest = shot;
        }
        if (ofClip >= MaxOneShotsPerClip && oldest is not null)
        {
            StopSound(oldest.Alias);
            return oldest;
        }
        var made = new Voice { Alias = LoadSoundAlias(sound), Clip = clip, Version = clip.version };
        oneShots.Add(made);
        return made;
    }

    /// <summary>The loaded sound of <paramref name="clip"/>, converted on first use and again when its samples change; null if it would not load.</summary>
    private Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var loaded) && loaded.Version == clip.version) return loaded.Valid ? loaded.Sound : null;
        if (loaded is { Valid: true }) retired.Add(loaded.Sound);
        loaded ??= new Loaded();
        sounds[clip] = loaded;
        loaded.Version = clip.version;
        var wave = LoadWaveFromMemory(".wav", WavFile.FromClip(clip));
        loaded.Sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        // An alias of a sound that did not load would bring the process down: such a clip stays silent.
        loaded.Valid = IsSoundValid(loaded.Sound);
        return loaded.Valid ? loaded.Sound : null;
    }

    private IEnumerable<Voice> AllVoices() => voices.Values.Concat(oneShots);

    private static void Unload(Voice voice)
    {
        if (voice.Alias.Stream.Buffer == 0) return; // never made
        StopSound(voice.Alias);
        UnloadSoundAlias(voice.Alias);
        voice.Alias = default;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (!IsReady) return;
            foreach (var voice in AllVoices()) Unload(voice);
            voices.Clear();
            oneShots.Clear();
            foreach (var loaded in sounds.Values)
                if (loaded.Valid) UnloadSound(loaded.Sound);
            foreach (var sound in retired) UnloadSound(sound);
            sounds.Clear();
            retired.Clear();
            CloseAudioDevice();
            IsReady = false;
        }
    }
}
