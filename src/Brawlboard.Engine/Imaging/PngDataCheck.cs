using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Brawlboard.Engine;

/// <summary>
/// Checks a PNG's compressed picture data against its header before the decoder sees it: a few kilobytes of
/// deflate can inflate to gigabytes whatever size the header claims, and the decoder would grow its buffer to
/// hold all of it. The data is inflated here into a small scratch buffer and refused as soon as it passes the
/// bytes the header's size, colour type and bit depth need. Every chunk's checksum is checked on the way: a
/// picture damaged in transit or on disk is refused, not shown with whatever its broken bytes decode to.
/// </summary>
internal static class PngDataCheck
{
    private const int SignatureLength = 8;
    private const int ScratchBytes = 64 * 1024;

    // The seven passes of an interlaced picture: first column, first row, column step, row step.
    private static readonly (int x, int y, int dx, int dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public static bool Check(byte[] png, out string error)
    {
        if (!TryCollect(png, out var header, out var compressed, out error)) return false;
        long needed = InflatedSize(header);
        if (needed < 0)
        {
            error = $"colour type {header.colorType} with {header.bitDepth} bits is no PNG format";
            return false;
        }
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            var scratch = new byte[(int)Math.Min(ScratchBytes, needed + 1)];
            long total = 0;
            int read;
            while ((read = inflater.Read(scratch, 0, scratch.Length)) > 0)
            {
                total += read;
                if (total > needed)
                {
                    error = $"picture data inflates beyond the {needed} bytes a {header.width} x {header.height} picture needs";
                    return false;
                }
            }
        }
        // zlib reports some broken streams as an IOException of its own rather than as invalid data.
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            error = "broken picture data: " + e.Message;
            return false;
        }
        error = "";
        return true;
    }

    private readonly record struct Header(int width, int height, int bitDepth, int colorType, bool interlaced);

    /// <summary>The header and the picture data of every IDAT chunk joined, walking the chunks up to IEND.</summary>
    private static bool TryCollect(byte[] png, out Header header, out MemoryStream compressed, out string error)
    {
        header = default;
        compressed = new MemoryStream();
        bool haveHeader = false;
        int at = SignatureLength;
        while (true)
        {
            if (png.Length - at < 12)
            {
                error = "chunks cut off before the end of the picture";
                return false;
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            var type = png.AsSpan(at + 4, 4);
            if (length > (uint)(png.Length - at - 12))
            {
                error = "a chunk runs past the end of the data";
                return false;
            }
            var data = png.AsSpan(at + 8, (int)length);
            // The checksum covers the chunk's type and data.
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + (int)length));
            if (Crc32.HashToUInt32(png.AsSpan(at + 4, 4 + (int)length)) != stored)
            {
                error = $"the checksum of a {System.Text.Encoding.ASCII.GetString(type)} chunk is wrong";
                return false;
            }
            if (!haveHeader)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    error = "no header chunk first";
                    return false;
                }
                header = new Header(
                    (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data), int.MaxValue),
                    (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[4..]), int.MaxValue),
                    data[8], data[9], data[12] != 0);
                if (!ImageCodec.WithinCaps(header.width, header.height))
                {
                    error = $"{header.width} x {header.height} is larger than the picture cap";
                    return false;
                }
                haveHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                compressed.Position = 0;
                error = "";
                return true;
            }
            at += 12 + (int)length;
        }
    }

    /// <summary>Bytes of filtered rows the picture data must inflate to; -1 for a format PNG does not have.</summary>
    private static long InflatedSize(Header h)
    {
        int channels = (h.colorType, h.bitDepth) switch
        {
            (0, 1 or 2 or 4 or 8 or 16) => 1,
            (3, 1 or 2 or 4 or 8) => 1,
            (2, 8 or 16) => 3,
            (4, 8 or 16) => 2,
            (6, 8 or 16) => 4,
            _ => 0,
        };
        if (channels == 0) return -1;
        long bitsPerPixel = (long)channels * h.bitDepth;
        if (!h.interlaced) return Rows(h.width, h.height, bitsPerPixel);
        long total = 0;
        foreach (var (x, y, dx, dy) in Adam7)
            total += Rows((h.width - x + dx - 1) / dx, (h.height - y + dy - 1) / dy, bitsPerPixel);
        return total;
    }

    // Each row starts with its filter byte; a pass without pixels has no rows at all.
    private static long Rows(int width, int height, long bitsPerPixel) =>
        width <= 0 || height <= 0 ? 0 : height * (1 + (width * bitsPerPixel + 7) / 8);
}
