/*
 * Packs float samples into an in-memory WAV file: a 44-byte header, then 16-bit little-endian
 * samples. FromClip hands a clip's interleaved data, channel count and rate to Build, which writes
 * the header at fixed offsets and converts each sample through ToPcm16.
 */
using System.Buffers.Binary;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Audio;

/// <summary>A clip as the bytes of a 16-bit PCM WAV file, which the sound library decodes from memory.</summary>
internal static class WavFile
{
    public const int HeaderBytes = 44;

    public static byte[] FromClip(AudioClip clip) => Build(clip.GetInterleavedData(), clip.channels, clip.frequency);

    /// <summary>
    /// A RIFF/WAVE file of <paramref name="samples"/> (interleaved, -1..1; beyond that clipped, not finite silent).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        // Two bytes per sample; checked makes an oversized clip throw here instead of wrapping to
        // a wrong length.
        int dataBytes = checked(samples.Length * 2);
        var wav = new byte[HeaderBytes + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the file's first 8 bytes: 3 samples make 6 data bytes, so 42 in
        // a 50-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], ToPcm16(samples[i]));
        return wav;
    }

    public static short ToPcm16(float sample)
    {
        if (!float.IsFinite(sample)) return 0;
        // Clamping first keeps the product within -32767..32767, so the cast cannot wrap.
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }
}
