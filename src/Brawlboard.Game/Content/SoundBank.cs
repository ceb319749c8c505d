using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The game's sounds, synthesized once at start (no sound files ship): short tones and chirps with soft
/// attacks and decays so that they sit under the music of a busy board without clicking.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    public static readonly string[] Names = { "button", "deploy", "upgrade", "win", "lose", "coin", "arrow", Strike, Fall };

    /// <summary>A melee blow, and a unit falling.</summary>
    public const string Strike = "strike";
    public const string Fall = "fall";

    private static readonly Lazy<Dictionary<string, AudioClip>> clips = new(() =>
    {
        var map = new Dictionary<string, AudioClip>();
        foreach (var name in Names) map[name] = Synthesize(name);
        return map;
    });

    public static AudioClip Clip(string name) => clips.Value[name];

    // C, A minor, F, G.
    private static readonly float[][] WalkerBars =
    [
        [261.63f, 329.63f, 392f, 523.25f],
        [220f, 261.63f, 329.63f, 440f],
        [174.61f, 220f, 261.63f, 349.23f],
        [196f, 246.94f, 293.66f, 392f],
    ];

    // A minor, F, C, G.
    private static readonly float[][] BoardBars =
    [
        [220f, 261.63f, 329.63f, 440f],
        [174.61f, 220f, 261.63f, 349.23f],
        [261.63f, 329.63f, 392f, 523.25f],
        [196f, 246.94f, 293.66f, 392f],
    ];

    private static readonly Lazy<AudioClip> walkerMusic = new(() => Make("walker music", MusicLoop(WalkerBars, Wave.Triangle, 0.45f)));
    private static readonly Lazy<AudioClip> boardMusic = new(() => Make("board music", MusicLoop(BoardBars, Wave.Sine, 0.35f)));
    private static readonly Lazy<AudioClip> twinkle = new(() => Make("twinkle", Notes(0.14f, Wave.Sine, 1318.5f, 1567.98f, 2093f, 1567.98f, 2637f)));
    private static readonly Lazy<AudioClip> breath = new(() => Make("breath", Breath(1.4f)));

    /// <summary>The walker's music: four bars of arpeggios over a soft bass, eight seconds that loop without a seam.</summary>
    public static AudioClip WalkerMusic => walkerMusic.Value;

    /// <summary>The menu's and the board's music: the same eight seconds in a softer voice and other chords, kept low under the sounds.</summary>
    public static AudioClip BoardMusic => boardMusic.Value;

    /// <summary>How loud the board's music plays: quiet enough that every named sound stands out over it.</summary>
    public const float BoardMusicVolume = 0.22f;

    /// <summary>A little twinkle the walker's character hums while it waits.</summary>
    public static AudioClip Twinkle => twinkle.Value;

    /// <summary>A long breath out, after a walk.</summary>
    public static AudioClip BreathOut => breath.Value;

    private static AudioClip Make(string name, float[] samples)
    {
        var clip = AudioClip.Create(name, samples.Length, 1, SampleRate, false);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>Each bar a root for the bass and an arpeggio of its four notes played twice: eight seconds that loop without a seam.</summary>
    private static float[] MusicLoop(float[][] bars, Wave wave, float melodyGain)
    {
        const float beat = 0.25f;
        var melody = new List<float[]>();
        var bass = new List<float[]>();
        foreach (var chord in bars)
        {
            for (int i = 0; i < 8; i++)
            {
                float f = chord[i % 4] * 2f;
                melody.Add(Tone(beat, _ => f, wave, decay: 7f));
            }
            float root = chord[0] / 2f;
            bass.Add(Tone(beat * 8, _ => root, Wave.Sine, decay: 0.6f));
        }
        var high = Concat([.. melody]);
        var low = Concat([.. bass]);
        var mix = new float[Math.Min(high.Length, low.Length)];
        for (int i = 0; i < mix.Length; i++) mix[i] = melodyGain * high[i] + 0.8f * low[i];
        return mix;
    }

    // Noise from a fixed seed through a low pass that opens and closes with the breath.
    private static float[] Breath(float seconds) =>
        SwellingNoise(seconds, 0x2545F491u, 0.9f, (_, swell) => 0.02f + 0.08f * swell);

    private static AudioClip Synthesize(string name)
    {
        float[] samples = name switch
        {
            "button" => Tone(0.07f, t => 880f, Wave.Sine, decay: 40f),
            "deploy" => Tone(0.22f, t => 300f + 900f * t / 0.22f, Wave.Triangle, decay: 10f),
            "upgrade" => Notes(0.11f, Wave.Square, 523.25f, 659.25f, 783.99f, 1046.5f),
            "win" => Notes(0.16f, Wave.Triangle, 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f),
            "lose" => Notes(0.24f, Wave.Triangle, 392f, 349.23f, 311.13f, 261.63f),
            "coin" => Concat(Tone(0.06f, t => 987.77f, Wave.Square, decay: 12f), Tone(0.22f, t => 1318.5f, Wave.Square, decay: 14f)),
            "arrow" => Whoosh(0.18f),
            Strike => Mix(Thump(0.14f, 150f, 55f), Whoosh(0.08f), 0.6f),
            Fall => Mix(Tone(0.4f, t => 330f - 520f * t, Wave.Triangle, decay: 6f), Thump(0.3f, 90f, 40f), 0.8f),
            _ => throw new ArgumentException($"no sound named {name}", nameof(name)),
        };
        var clip = AudioClip.Create(name, samples.Length, 1, SampleRate, false);
        clip.SetData(samples, 0);
        return clip;
    }

    private enum Wave { Sine, Square, Triangle }

    private static float Oscillator(Wave wave, double phase) => wave switch
    {
        Wave.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Wave.Square => phase % 1.0 < 0.5 ? 0.6f : -0.6f,
        _ => (float)(4 * Math.Abs(phase % 1.0 - 0.5) - 1),
    };

    private static float[] Tone(float seconds, Func<float, float> frequency, Wave wave, float decay)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            phase += frequency(t) / SampleRate;
            float attack = Math.Min(1f, t / 0.004f);
            float release = Math.Min(1f, (seconds - t) / 0.01f);
            s[i] = 0.45f * Oscillator(wave, phase) * attack * release * MathF.Exp(-decay * t);
        }
        return s;
    }

    private static float[] Notes(float noteSeconds, Wave wave, params float[] frequencies)
    {
        var parts = new float[frequencies.Length][];
        for (int i = 0; i < frequencies.Length; i++)
        {
            float f = frequencies[i];
            // The last note rings longer.
            float length = i == frequencies.Length - 1 ? noteSeconds * 2.5f : noteSeconds;
            parts[i] = Tone(length, _ => f, wave, decay: 6f);
        }
        return Concat(parts);
    }

    /// <summary>The next sample, −1 to 1, of a xorshift generator of the clip's own: the same sound every run.</summary>
    private static float Noise(ref uint state)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state / (float)uint.MaxValue) * 2f - 1f;
    }

    // Filtered noise from a fixed seed, its filter closing as it goes: the same whoosh every run.
    private static float[] Whoosh(float seconds) =>
        SwellingNoise(seconds, 0x9E3779B9u, 0.5f, (t, _) => 0.05f + 0.25f * (1f - t / seconds));

    /// <summary>
    /// Noise from <paramref name="seed"/> through a one-pole low pass, shaped by a half-sine swell over the clip;
    /// <paramref name="cutoff"/> gives the filter's coefficient from the time and the swell.
    /// </summary>
    private static float[] SwellingNoise(float seconds, uint seed, float gain, Func<float, float, float> cutoff)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        uint state = seed;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float noise = Noise(ref state);
            float t = i / (float)SampleRate;
            float swell = MathF.Sin(MathF.PI * t / seconds);
            low += cutoff(t, swell) * (noise - low);
            s[i] = gain * low * swell;
        }
        return s;
    }

    /// <summary>A low body blow: a sine that drops from <paramref name="from"/> to <paramref name="to"/> hertz and dies fast.</summary>
    private static float[] Thump(float seconds, float from, float to) =>
        Tone(seconds, t => from + (to - from) * t / seconds, Wave.Sine, decay: 22f);

    /// <summary>The first clip with the second laid over its start at <paramref name="gain"/>, as long as the longer one.</summary>
    private static float[] Mix(float[] first, float[] second, float gain)
    {
        var mix = new float[Math.Max(first.Length, second.Length)];
        for (int i = 0; i < mix.Length; i++)
            mix[i] = (i < first.Length ? first[i] : 0f) + (i < second.Length ? gain * second[i] : 0f);
        return mix;
    }

    private static float[] Concat(params float[][] parts)
    {
        var all = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(all, at);
            at += p.Length;
        }
        return all;
    }

    /// <summary>The registry entries of the scene's sound manager, one per name the game plays.</summary>
    public static Sounds[] Registry() => Names.Select(n => new Sounds { name = n, clip = Clip(n) }).ToArray();
}
