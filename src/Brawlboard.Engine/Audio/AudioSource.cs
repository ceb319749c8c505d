namespace Brawlboard.Engine;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> starts <see cref="clip"/> from its beginning (again, if it was
/// playing). A non-looping clip plays until its length has passed in game time (scaled by <see cref="pitch"/>);
/// a looping one until <see cref="Stop"/>. A source that is switched off, or whose object goes, stops. With
/// <see cref="playOnAwake"/> a source with a clip starts each time it comes on, so a source switched off and on
/// again behaves like a fresh one.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const double EndTolerance = 1e-6;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;

    private float volumeLevel = 1f;
    private float pitchLevel = 1f;
    private bool muted;

    // Playback state: the engine's, never copied.
    [NonSerialized] private AudioClip? playingClip;
    [NonSerialized] private double position;
    [NonSerialized] private int playStartFrame = -1;
    [NonSerialized] private double oneShotRemaining;
    [NonSerialized] private int oneShotStartFrame = -1;
    [NonSerialized] internal bool tracked;
    [NonSerialized] private Coroutine? delayedPlay;

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeLevel;
        set
        {
            value = AudioSystem.ClampVolume(value);
            if (volumeLevel == value) return;
            volumeLevel = value;
            Adjusted();
        }
    }

    /// <summary>Speed of playback: 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => pitchLevel;
        set
        {
            if (!float.IsFinite(value) || pitchLevel == value) return;
            pitchLevel = value;
            Adjusted();
        }
    }

    /// <summary>Silences the source without stopping it: it plays on, and ends, as if heard.</summary>
    public bool mute
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            Adjusted();
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip has run out or the source stopped, and while a one-shot sounds.</summary>
    public bool isPlaying => playingClip is not null || oneShotRemaining > 0;

    /// <summary>Seconds into the clip that plays.</summary>
    public float time => (float)position;

    private float HeardVolume => muted ? 0f : volumeLevel;

    /// <summary>Starts <see cref="clip"/> from its beginning. Nothing happens without a clip or while the source is off.</summary>
    public void Play()
    {
        if (clip is null || !isActiveAndEnabled) return;
        var engine = EngineRuntime.Require();
        var system = AudioSystem.Of(engine);
        playingClip = clip;
        position = 0;
        playStartFrame = engine.Clock.FrameCount;
        system.Track(this);
        system.Output.Play(this, clip, HeardVolume, loop, pitchLevel);
    }

    /// <summary>
    /// Plays <see cref="clip"/> from its beginning once <paramref name="delay"/> seconds of game time have passed. A
    /// later call replaces the wait, and <see cref="Stop"/> cancels it; like any wait of a behaviour it holds while
    /// the source is off and goes with its object.
    /// </summary>
    public void PlayDelayed(float delay)
    {
        StopCoroutine(delayedPlay);
        delayedPlay = StartCoroutine(PlayAfter(delay));
    }

    /// <summary>Whether a <see cref="PlayDelayed"/> is waiting to start the clip.</summary>
    public bool isPlayScheduled => delayedPlay is not null;

    private System.Collections.IEnumerator PlayAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        delayedPlay = null;
        Play();
    }

    /// <summary>Plays <paramref name="oneShot"/> once over what the source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        var engine = EngineRuntime.Require();
        var system = AudioSystem.Of(engine);
        float speed = MathF.Abs(pitchLevel);
        double duration = speed > 0f ? oneShot.length / speed : double.PositiveInfinity;
        oneShotRemaining = Math.Max(oneShotRemaining, duration);
        oneShotStartFrame = engine.Clock.FrameCount;
        system.Track(this);
        system.Output.PlayOneShot(this, oneShot, HeardVolume * AudioSystem.ClampVolume(volumeScale), pitchLevel);
    }

    public void Stop()
    {
        if (delayedPlay is not null)
        {
            StopCoroutine(delayedPlay);
            delayedPlay = null;
        }
        if (!isPlaying) return;
        playingClip = null;
        position = 0;
        oneShotRemaining = 0;
        if (EngineRuntime.Current is not { } engine) return;
        var system = AudioSystem.Of(engine);
        system.Untrack(this);
        system.Output.Stop(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Moves playback on by one frame of game time; false once nothing sounds any more.</summary>
    internal bool Advance(double deltaTime, int frame)
    {
        double step = deltaTime * Math.Abs(pitchLevel);
        // A sound started during this frame starts its time with the next one.
        if (playingClip is { } playing && playStartFrame != frame)
        {
            position += step;
            double length = playing.length;
            if (position >= length - EndTolerance)
            {
                if (loop) position %= length;
                else
                {
                    playingClip = null;
                    position = 0;
                }
            }
        }
        if (oneShotRemaining > 0 && oneShotStartFrame != frame)
        {
            oneShotRemaining -= step;
            if (oneShotRemaining <= EndTolerance) oneShotRemaining = 0;
        }
        return isPlaying;
    }

    private void Adjusted()
    {
        if (isPlaying && EngineRuntime.Current is { } engine) AudioSystem.Of(engine).Output.Adjust(this, HeardVolume, pitchLevel);
    }
}
