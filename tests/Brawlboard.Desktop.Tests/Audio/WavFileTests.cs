/*
 * Checks the WAV bytes that WavFile builds: the header fields, the conversion of samples to 16
 * bits, the order of stereo frames and the total length. Tag, Int32At and Int16At read values back
 * by byte offset, little-endian as the format lays down, so the expectations do not rest on the
 * code under test.
 */
using System.Buffers.Binary;
using System.Text;
using Brawlboard.Desktop.Audio;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop.Tests.Audio;

/// <summary>The in-memory WAV files the sound card's clips are decoded from.</summary>
public class WavFileTests
{
    private static string Tag(byte[] wav, int at) => Encoding.ASCII.GetString(wav, at, 4);
    private static int Int32At(byte[] wav, int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
    private static short Int16At(byte[] wav, int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void The_header_describes_16_bit_pcm_of_the_clips_shape(int channels, int rate)
    {
        // Six frames: 12 data bytes in mono, 24 in stereo.
        var wav = WavFile.Build(new float[6 * channels], channels, rate);
        Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (Tag(wav, 0), Tag(wav, 8), Tag(wav, 12), Tag(wav, 36)));
        // The RIFF size leaves out its own tag and the size field, 8 bytes together.
        Assert.Equal(wav.Length - 8, Int32At(wav, 4));
        Assert.Equal(16, Int32At(wav, 16));
        Assert.Equal((1, channels, 16), (Int16At(wav, 20), (int)Int16At(wav, 22), (int)Int16At(wav, 34)));
        Assert.Equal(rate, Int32At(wav, 24));
        // Bytes per second: 44100 frames of 2 channels at 2 bytes give 176400.
        Assert.Equal(rate * channels * 2, Int32At(wav, 28));
        Assert.Equal(channels * 2, Int16At(wav, 32));
        Assert.Equal(6 * channels * 2, Int32At(wav, 40));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]        // too loud: clipped
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]     // not a sample: silence
    [InlineData(float.PositiveInfinity, 0)]
    public void Samples_become_16_bit_values_clipped_to_full_scale(float sample, short pcm)
    {
        // Full scale is 32767 in both directions, so -1 gives -32767, not -32768. Half scale is
        // 16383.5 and is expected to round to 16384.
        Assert.Equal(pcm, WavFile.ToPcm16(sample));
    }

    [Fact]
    public void A_stereo_clip_keeps_its_frames_interleaved_in_order()
    {
        var clip = AudioClip.Create("pair", 3, 2, 8000, false);
        clip.SetData([0.25f, -0.25f, 0.5f, -0.5f, 1f, -1f], 0);
        var wav = WavFile.FromClip(clip);
        var pcm = Enumerable.Range(0, 6).Select(i => Int16At(wav, WavFile.HeaderBytes + 2 * i)).ToArray();
        Assert.Equal(new short[] { 8192, -8192, 16384, -16384, 32767, -32767 }, pcm);
    }

    [Fact]
    public void Every_sound_of_the_game_converts_to_a_file_of_its_length()
    {
        foreach (var name in SoundBank.Names)
        {
            var clip = SoundBank.Clip(name);
            var wav = WavFile.FromClip(clip);
            // Two bytes per sample frame, so the check holds only while the game's sounds are
            // mono.
            Assert.Equal(WavFile.HeaderBytes + clip.samples * 2, wav.Length);
            Assert.Equal(SoundBank.SampleRate, Int32At(wav, 24));
        }
    }
}
