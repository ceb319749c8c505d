namespace Brawlboard.Engine;

/// <summary>
/// A sound as PCM samples: <see cref="samples"/> frames of <see cref="channels"/> interleaved floats in -1..1 at
/// <see cref="frequency"/> frames per second. <see cref="version"/> changes with the samples, for the shell.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        data = new float[samples * channels];
    }

    public string name;

    /// <summary>Length in sample frames (one frame holds a sample of every channel).</summary>
    public int samples { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    public int version { get; private set; }

    /// <summary>
    /// A silent clip of <paramref name="lengthSamples"/> frames. Every clip is held in memory, so
    /// <paramref name="stream"/> changes nothing; it is taken so that callers can say what they meant.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "a clip has at least one sample");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has 1 to 8 channels");
        if (frequency is < 1 or > 384_000) throw new ArgumentOutOfRangeException(nameof(frequency), "not a sample rate");
        if ((long)lengthSamples * channels > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "too long a clip");
        return new AudioClip(name ?? "", lengthSamples, channels, frequency);
    }

    /// <summary>
    /// Copies interleaved <paramref name="source"/> into the clip from frame <paramref name="offsetSamples"/>,
    /// as far as the clip reaches. False when the offset lies outside the clip.
    /// </summary>
    public bool SetData(float[] source, int offsetSamples)
    {
        if (source is null || offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        int count = Math.Min(source.Length, data.Length - start);
        Array.Copy(source, 0, data, start, count);
        version++;
        return true;
    }

    /// <summary>Copies interleaved samples from frame <paramref name="offsetSamples"/> into <paramref name="destination"/>, as far as either reaches.</summary>
    public bool GetData(float[] destination, int offsetSamples)
    {
        if (destination is null || offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        Array.Copy(data, start, destination, 0, Math.Min(destination.Length, data.Length - start));
        return true;
    }

    /// <summary>Every sample, interleaved, as the shell hands them to the sound card.</summary>
    public ReadOnlySpan<float> GetInterleavedData() => data;
}
