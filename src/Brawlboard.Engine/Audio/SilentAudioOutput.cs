namespace Brawlboard.Engine;

/// <summary>
/// An output without a device: every sound goes nowhere and nothing is kept. For long headless runs (benchmarks),
/// where the recorder would keep every start for ever.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop, float pitch) { }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch) { }

    public void Adjust(AudioSource source, float volume, float pitch) { }

    public void Stop(AudioSource source) { }

    public void SetPaused(bool paused) { }

    public void SetMasterVolume(float volume) { }
}
