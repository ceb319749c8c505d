/*
 * Checks that the image decoder refuses PNG and JPEG data asking for more work than one capped
 * picture needs, and still takes data that fits exactly. The PNG tests build files by hand from
 * Chunk and Png, with Needed giving the exact inflated size for a header. The JPEG tests encode a
 * small real picture and then splice or overwrite its segments, finding them with MarkerAt.
 * Expected error texts tie each refusal to its cause, so a file rejected for another reason fails
 * the test.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brawlboard.Engine.Tests.Imaging;

/// <summary>Pictures whose data asks for more than their header's size: refused before the decoder inflates them.</summary>
public class ImageBombTests
{
    /// <summary>
    /// A PNG chunk is a length, a four-letter type, the data and a checksum, the numbers
    /// big-endian. The 12 bytes added are those three fields; the length counts the data alone.
    /// </summary>
    private static byte[] Chunk(string type, ReadOnlySpan<byte> data)
    {
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        data.CopyTo(chunk.AsSpan(8));
        // The checksum covers type and data but not the length. It has to be right, or the picture
        // could be refused for that instead of its size.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Texture2DTests.Crc32(chunk.AsSpan(4, 4 + data.Length)));
        return chunk;
    }

    /// <summary>A PNG of the given header whose picture data is <paramref name="inflated"/> zero bytes, deflated.</summary>
    private static byte[] Png(int width, int height, byte colorType, byte bitDepth, bool interlaced, long inflated)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the value the PNG standard
        // defines for both.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        header[12] = (byte)(interlaced ? 1 : 0);
        using var deflated = new MemoryStream();
        // The inner block closes the compressor before the bytes are read, since closing writes
        // the end of the stream; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // Goes through one shared block of 1 MiB, the last write being shorter, so a large
            // size needs no large array. Zeros are valid picture data: a row's filter byte 0 means
            // no filter.
            for (long left = inflated; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        var png = new List<byte>([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        png.AddRange(Chunk("IHDR", header));
        // Colour type 3 needs a palette. One entry is enough, because zero data refers to entry 0
        // alone.
        if (colorType == 3) png.AddRange(Chunk("PLTE", new byte[3]));
        png.AddRange(Chunk("IDAT", deflated.ToArray()));
        png.AddRange(Chunk("IEND", []));
        return png.ToArray();
    }

    /// <summary>Filtered bytes of a picture by the PNG rules: each row is a filter byte and its packed pixels, per interlace pass.</summary>
    private static long Needed(int width, int height, int bitsPerPixel, bool interlaced)
    {
        (int x, int y, int dx, int dy)[] passes = interlaced
            ? [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)]
            : [(0, 0, 1, 1)];
        long total = 0;
        foreach (var (x, y, dx, dy) in passes)
        {
            // Rounds up the pixels a pass takes from its start in steps of dx and dy. For a width
            // of 7, the pass starting at column 4 with step 8 has (7 - 4 + 7) / 8 = 1 column; for
            // a width of 1 it has none.
            int w = Math.Max(0, (width - x + dx - 1) / dx), h = Math.Max(0, (height - y + dy - 1) / dy);
            // An empty pass has no rows and so no filter bytes. Rows fill whole bytes: 13 pixels
            // of one bit take 2, plus the filter byte.
            if (w > 0 && h > 0) total += h * (1 + (w * (long)bitsPerPixel + 7) / 8);
        }
        return total;
    }

    /// <summary>
    /// Bits per pixel are samples times depth, so grey with alpha at 16 bits gives 32. The rows mix
    /// depths below a byte, a palette and passes left empty by a small size.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 6, 8, 32, false)]
    [InlineData(7, 5, 6, 8, 32, true)]
    [InlineData(13, 3, 0, 1, 1, true)]
    [InlineData(9, 9, 3, 4, 4, false)]
    [InlineData(2, 11, 4, 16, 32, true)]
    [InlineData(1, 1, 2, 8, 24, true)]
    public void Data_of_exactly_the_size_the_header_needs_decodes_and_one_byte_more_is_refused(
        int width, int height, byte colorType, byte bitDepth, int bitsPerPixel, bool interlaced)
    {
        long needed = Needed(width, height, bitsPerPixel, interlaced);

        var exact = new Texture2D(1, 1);
        Assert.True(exact.LoadImage(Png(width, height, colorType, bitDepth, interlaced, needed)));
        Assert.Equal((width, height), (exact.width, exact.height));
        Assert.False(new Texture2D(1, 1).LoadImage(Png(width, height, colorType, bitDepth, interlaced, needed + 1)));
    }

    [Fact]
    public void A_png_that_says_one_pixel_but_inflates_to_64_megabytes_is_refused_without_inflating_it()
    {
        // The header needs 5 bytes, one for the filter and four for the pixel, against 64 MiB of
        // zeros that deflate to less than 1 MiB.
        var bomb = Png(1, 1, 6, 8, false, 64L << 20);
        Assert.InRange(bomb.Length, 1, 1 << 20);
        var texture = new Texture2D(2, 2);

        // Counts this thread's allocations, so the bound of 4 MiB shows that the 64 MiB were not
        // inflated into memory here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool loaded = ImageCodec.TryDecode(bomb, out _, out _, out _, out string error);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(loaded);
        Assert.Contains("inflates beyond the 5 bytes", error);
        Assert.InRange(allocated, 0, 4L << 20);
        Assert.False(texture.LoadImage(bomb));
        // A failed load must leave the texture as it was.
        Assert.Equal((2, 2), (texture.width, texture.height));
    }

    private static byte[] Jpeg() => new Texture2D(16, 16).EncodeToJPG(80);

    /// <summary>Offset of the first marker <paramref name="marker"/> in a JPEG's header segments.</summary>
    private static int MarkerAt(byte[] jpeg, byte marker)
    {
        // Starts after the two-byte start marker. A segment's length counts itself but not its
        // marker, hence the 2 added. This walk holds only up to the first scan, whose picture data
        // carries no length.
        for (int at = 2; at < jpeg.Length - 4;)
        {
            if (jpeg[at + 1] == marker) return at;
            at += 2 + BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at + 2));
        }
        throw new InvalidOperationException("no such marker");
    }

    public static TheoryData<string, byte[], string> BadJpegs()
    {
        var jpeg = Jpeg();
        int frame = MarkerAt(jpeg, 0xC0);
        int frameLength = 2 + BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(frame + 2));
        // Everything through the frame header, then the file again from that header on, so it
        // occurs twice.
        byte[] twoFrames = [.. jpeg[..(frame + frameLength)], .. jpeg[frame..]];

        var noHeight = (byte[])jpeg.Clone();
        // In a frame header the height stands 5 bytes after the marker's start and the width 7,
        // behind marker, length and precision.
        BinaryPrimitives.WriteUInt16BigEndian(noHeight.AsSpan(frame + 5), 0);
        var huge = (byte[])jpeg.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(huge.AsSpan(frame + 5), 60000);
        BinaryPrimitives.WriteUInt16BigEndian(huge.AsSpan(frame + 7), 60000);

        // The one scan, repeated: every copy makes the decoder go over the whole picture again.
        int scan = MarkerAt(jpeg, 0xDA);
        // Leaves out the two-byte end marker, which is added once after the last copy.
        var scanBytes = jpeg[scan..^2];
        var manyScans = new List<byte>(jpeg[..scan]);
        // Runs one time more than the limit, the smallest count that must be refused.
        for (int i = 0; i <= JpegFrameCheck.MaxScans; i++) manyScans.AddRange(scanBytes);
        manyScans.AddRange([0xFF, 0xD9]);

        return new TheoryData<string, byte[], string>
        {
            { "two frame headers", twoFrames, "more than one frame header" },
            { "height left to a later marker", noHeight, "no size within the picture cap" },
            { "60000 x 60000", huge, "no size within the picture cap" },
            { "a scan too many", manyScans.ToArray(), $"more than {JpegFrameCheck.MaxScans} scans" },
        };
    }

    [Theory]
    [MemberData(nameof(BadJpegs))]
    public void A_jpeg_asking_for_more_than_one_capped_frame_is_refused(string kind, byte[] jpeg, string reason)
    {
        Assert.False(ImageCodec.TryDecode(jpeg, out _, out _, out _, out string error), kind);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_jpeg_with_a_comment_between_its_segments_still_decodes()
    {
        var jpeg = Jpeg();
        int frame = MarkerAt(jpeg, 0xC0);
        // The length of 7 is its own two bytes plus the five letters.
        byte[] comment = [0xFF, 0xFE, 0x00, 0x07, (byte)'h', (byte)'e', (byte)'l', (byte)'l', (byte)'o'];
        byte[] commented = [.. jpeg[..frame], .. comment, .. jpeg[frame..]];

        Assert.True(ImageCodec.TryDecode(commented, out int width, out int height, out _, out string error), error);
        Assert.Equal((16, 16), (width, height));
    }
}
