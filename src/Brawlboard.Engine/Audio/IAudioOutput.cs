namespace Brawlboard.Engine;

/// <summary>
/// Where the engine's sounds go: the desktop shell's sound card, or the headless recorder. Every call is
/// fire-and-forget; an output without a device stays silent without error. The engine keeps the playing state
/// itself (game time decides when a clip has ended), so an output never reports back.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> on <paramref name="source"/> from its beginning, replacing what that source played.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop, float pitch);

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/>, over whatever it plays already.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch);

    /// <summary>The volume (zero when muted) or pitch of a playing source changed.</summary>
    void Adjust(AudioSource source, float volume, float pitch);

    /// <summary>Silences everything <paramref name="source"/> plays.</summary>
    void Stop(AudioSource source);

    /// <summary>The global pause: every sound holds where it is, and new ones wait, until it is lifted.</summary>
    void SetPaused(bool paused);

    /// <summary>The master volume, 0 to 1, applied over every source.</summary>
    void SetMasterVolume(float volume);
}
