using System.Buffers.Binary;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Brawlboard.Engine;
using StbImageSharp;

namespace Brawlboard.Bench.Engine;

/// <summary>
/// Loading a downloaded picture: a real 512 × 512 PNG through <see cref="Texture2D.LoadImage"/> beside the bare
/// decoder on the same bytes (the ratio is what the checks in front of the decoder cost), and a 1 × 1 PNG whose data
/// inflates to 1 GiB, which the checks refuse after inflating only the 5 bytes its header needs.
/// </summary>
[MemoryDiagnoser]
public class PictureLoadBenchmarks
{
    private byte[] picture = [];
    private byte[] bomb = [];
    private readonly Texture2D target = new(1, 1);

    [GlobalSetup]
    public void Setup()
    {
        var texture = new Texture2D(512, 512);
        for (int y = 0; y < 512; y++)
            for (int x = 0; x < 512; x++)
                texture.SetPixel(x, y, new Color(x / 511f, y / 511f, (x ^ y) % 7 / 6f));
        picture = texture.EncodeToPNG();
        bomb = Bomb(1L << 30);
    }

    [Benchmark(Baseline = true)]
    public int Bare_decoder_512_png() => ImageResult.FromMemory(picture, ColorComponents.RedGreenBlueAlpha).Width;

    [Benchmark]
    public bool LoadImage_512_png() => target.LoadImage(picture);

    [Benchmark]
    public bool LoadImage_1x1_png_inflating_to_1_GiB() => target.LoadImage(bomb);

    /// <summary>A 1 × 1 RGBA PNG whose only data chunk inflates to <paramref name="inflated"/> zero bytes.</summary>
    private static byte[] Bomb(long inflated)
    {
        var png = new Texture2D(1, 1).EncodeToPNG();
        using var deflated = new MemoryStream();
        using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (long left = inflated; left > 0; left -= zeros.Length) z.Write(zeros);
        }
        var data = deflated.ToArray();
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        "IDAT"u8.CopyTo(chunk.AsSpan(4));
        data.CopyTo(chunk.AsSpan(8));
        // Signature and header of the real picture, the bomb, then its end chunk.
        return [.. png[..33], .. chunk, .. png[^12..]];
    }
}
