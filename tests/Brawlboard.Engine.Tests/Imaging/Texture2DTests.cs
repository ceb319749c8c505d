/*
 * Checks how textures store, encode and decode pixels, and how sprites cut a rectangle out of
 * them. Most tests build a picture with Gradient, send it through an encoder and LoadImage, and
 * compare the pixels or the size afterwards. The refusal tests damage or forge bytes, using
 * PngWithText, PngHeader and Garbage, and then check that the texture still has its earlier size
 * or pixels. Crc32 is computed here, so forged chunks carry a right checksum without help from the
 * codec under test.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Brawlboard.Engine.Tests.Imaging;

public class Texture2DTests
{
    /// <summary>
    /// Red rises with x from 0 to 255, green with y, and blue stays 128, so a flipped or shifted
    /// picture differs. Width 5 gives reds 0, 63, 127, 191, 255. Both sides must be at least 2,
    /// because a side of 1 divides by zero.
    /// </summary>
    internal static Texture2D Gradient(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 255 / (width - 1)), (byte)(y * 255 / (height - 1)), 128));
        texture.Apply();
        return texture;
    }

    [Fact]
    public void Pixels_count_from_the_bottom_left_and_are_stored_top_row_first()
    {
        var texture = new Texture2D(2, 3);
        texture.SetPixel(0, 0, Color.red);
        texture.SetPixel(1, 2, Color.blue);
        // This point lies outside the 2 x 3 texture; the write must neither throw nor touch
        // another pixel.
        texture.SetPixel(5, 5, Color.green);

        var raw = texture.GetRawTextureData();
        // Row y = 0 is the last of three stored rows, so its first pixel starts at byte (2 * 2 +
        // 0) * 4 = 16. Pixel (1, 2) is in the top row and starts at byte 4.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, raw.Slice((2 * 2 + 0) * 4, 4).ToArray());
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, raw.Slice(1 * 4, 4).ToArray());
        var pixels = texture.GetPixels32();
        Assert.Equal(new Color32(255, 0, 0, 255), pixels[0]);
        // GetPixels32 counts from the bottom row, so (1, 2) is at 2 * 2 + 1 = 5.
        Assert.Equal(new Color32(0, 0, 255, 255), pixels[5]);
        Assert.Equal(Color.clear, texture.GetPixel(-1, 0));

        int before = texture.version;
        // Setting the pixels and applying them must together raise the version by exactly one.
        texture.SetPixels32(pixels);
        texture.Apply();
        Assert.Equal(before + 1, texture.version);
        Assert.Equal(pixels, texture.GetPixels32());
    }

    [Fact]
    public void A_png_loads_back_exactly()
    {
        var original = Gradient(5, 3);
        // A translucent corner makes the comparison cover alpha as well.
        original.SetPixel(4, 2, new Color(1, 1, 1, 0.2f));

        var loaded = new Texture2D(1, 1);
        int before = loaded.version;
        Assert.True(loaded.LoadImage(original.EncodeToPNG()));

        Assert.Equal((5, 3), (loaded.width, loaded.height));
        Assert.Equal(original.GetPixels32(), loaded.GetPixels32());
        Assert.True(loaded.version > before);
    }

    /// <summary>
    /// A 5 × 3 PNG with a text chunk after its header, each chunk's byte offset by name; the text chunk's checksum is
    /// right, so only what a case damages is wrong.
    /// </summary>
    private static (byte[] png, Dictionary<string, int> chunks) PngWithText()
    {
        var encoded = Gradient(5, 3).EncodeToPNG();
        // A chunk is 12 bytes around its data: four each for length, type and checksum. The data
        // here is nine bytes.
        var text = new byte[12 + 9];
        BinaryPrimitives.WriteInt32BigEndian(text, 9);
        "tEXtTitle\0Hi"u8.CopyTo(text.AsSpan(4));
        // The checksum covers type and data, bytes 4 to 16, but not the length before them.
        BinaryPrimitives.WriteUInt32BigEndian(text.AsSpan(17), Crc32(text.AsSpan(4, 13)));
        // The signature takes 8 bytes and the header chunk 12 + 13 = 25, so the text goes in at
        // byte 33.
        byte[] png = [.. encoded[..33], .. text, .. encoded[33..]];
        var chunks = new Dictionary<string, int>();
        // Each step skips a whole chunk, from one length field to the next: 8 + 12 + 13 = 33
        // reaches the text chunk. With a repeated name the last offset wins.
        for (int at = 8; at < png.Length; at += 12 + BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at)))
            chunks[System.Text.Encoding.ASCII.GetString(png, at + 4, 4)] = at;
        return (png, chunks);
    }

    [Theory]
    [InlineData("IHDR", "checksum")]
    [InlineData("tEXt", "checksum")]
    [InlineData("IDAT", "checksum")]
    [InlineData("IEND", "checksum")]
    // A damaged byte of the data, under a checksum that was right for what was sent.
    [InlineData("IDAT", "data")]
    [InlineData("IHDR", "data")]
    public void A_png_with_a_wrong_chunk_checksum_is_refused(string chunk, string damaged)
    {
        var (png, chunks) = PngWithText();
        var texture = new Texture2D(1, 1);
        // The undamaged bytes must load first, or a refusal below would prove nothing about the
        // damage. The clone keeps this load apart from the array changed later.
        Assert.True(texture.LoadImage((byte[])png.Clone()));

        int at = chunks[chunk];
        int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
        // The last byte of the checksum, or the last byte of the data (the header's is the interlace method: 0 or 1 is allowed).
        png[damaged == "checksum" ? at + 8 + length + 3 : at + 8 + length - 1] ^= 0x01;

        Assert.False(texture.LoadImage(png));
        Assert.Equal((5, 3), (texture.width, texture.height));
    }

    [Fact]
    public void A_jpeg_round_trip_keeps_the_picture_close()
    {
        var original = Gradient(64, 48);

        var jpeg = original.EncodeToJPG(90);
        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(jpeg));

        Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, jpeg[..3]);
        Assert.Equal((64, 48), (loaded.width, loaded.height));
        var a = original.GetPixels32();
        var b = loaded.GetPixels32();
        int worst = 0;
        // Alpha is left out, since a JPEG carries none.
        for (int i = 0; i < a.Length; i++)
            worst = Math.Max(worst, Math.Max(Math.Abs(a[i].r - b[i].r), Math.Max(Math.Abs(a[i].g - b[i].g), Math.Abs(a[i].b - b[i].b))));
        Assert.InRange(worst, 0, 16);
        Assert.True(original.EncodeToJPG(10).Length < jpeg.Length);
    }

    /// <summary>Just a PNG signature and an IHDR chunk claiming the size: no picture data at all.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        // 8 bytes of signature, then a header chunk of 12 + 13 bytes. The bytes not set below stay
        // zero: compression, filter and interlace methods.
        var bytes = new byte[8 + 25];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8; // bits per channel
        bytes[25] = 6; // RGBA
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(29), Crc32(bytes.AsSpan(12, 17)));
        return bytes;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit from the lowest bit. Empty data gives 0, the
    /// complement of the starting value.
    /// </summary>
    internal static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    [Theory]
    [InlineData(100_000, 100_000)]
    [InlineData(5000, 5000)]
    [InlineData(20_000, 1)]
    [InlineData(0, 10)]
    public void A_picture_above_the_cap_is_refused_from_its_header_alone(int width, int height)
    {
        var texture = Gradient(2, 2);
        var header = PngHeader(width, height);

        // Only this thread's allocations are counted. The limit is 1 MiB, while 5000 x 5000 pixels
        // of four bytes would take 100 MB, so a buffer made before the size check fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool loaded = texture.LoadImage(header);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(loaded);
        Assert.InRange(allocated, 0, 1 << 20);
        Assert.Equal((2, 2), (texture.width, texture.height));
    }

    public static TheoryData<string, byte[]> Garbage()
    {
        var png = Gradient(16, 16).EncodeToPNG();
        var jpeg = Gradient(16, 16).EncodeToJPG();
        var corrupted = (byte[])png.Clone();
        // The signature, the header chunk and the closing 12-byte chunk stay whole, so the damage
        // is met only after the header has been read.
        for (int i = 40; i < corrupted.Length - 12; i++) corrupted[i] ^= 0x5A;
        // A fixed seed gives the same noise on every run of the same runtime.
        var generator = new System.Random(7);
        var noise = new byte[4096];
        generator.NextBytes(noise);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "<html>not found</html>"u8.ToArray() },
            { "noise", noise },
            { "header only", PngHeader(16, 16) },
            { "half a png", png[..(png.Length / 2)] },
            { "corrupted png", corrupted },
            { "half a jpeg", jpeg[..(jpeg.Length / 2)] },
            { "jpeg start then noise", [0xFF, 0xD8, 0xFF, .. noise] },
            { "a bitmap", [(byte)'B', (byte)'M', .. noise] },
        };
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Broken_bytes_are_refused_without_throwing(string kind, byte[] data)
    {
        var texture = Gradient(3, 3);
        var pixels = texture.GetPixels32();

        Assert.False(texture.LoadImage(data), kind);
        Assert.Equal(pixels, texture.GetPixels32());
    }

    [Fact]
    public void A_sprite_covers_its_rectangle_cut_to_the_texture()
    {
        var texture = new Texture2D(200, 100) { name = "icons" };

        var whole = Sprite.Create(texture, new Rect(0, 0, 200, 100), Vector2.Zero, 10);
        // The rectangle reaches past the right and top edges, so 100 x 100 is cut to 50 x 50. In
        // texture shares that is 150 / 200 = 0.75 and 50 / 200 = 0.25 across. A pixels-per-unit of
        // -1 falls back to 100.
        var part = Sprite.Create(texture, new Rect(150, 50, 100, 100), new Vector2(0.5f, 0.5f), -1);

        Assert.Equal(new Rect(0, 0, 1, 1), whole.uvRect);
        Assert.Equal(10, whole.pixelsPerUnit);
        Assert.Equal(new Rect(150, 50, 50, 50), part.rect);
        Assert.Equal(new Rect(0.75f, 0.5f, 0.25f, 0.5f), part.uvRect);
        Assert.Equal(100, part.pixelsPerUnit);
        Assert.Same(texture, part.texture);
        Assert.Equal("icons", part.name);
    }
}
