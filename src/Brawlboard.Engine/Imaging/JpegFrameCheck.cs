using System.Buffers.Binary;

namespace Brawlboard.Engine;

/// <summary>
/// Checks a JPEG's markers before the decoder sees it: exactly one frame header, whose size (the one the decoder
/// allocates for) is given and within the picture cap, and no more scans than a progressive picture uses. The
/// decoder's memory then follows from that size alone, and a file cannot make it pass over the picture again and
/// again with thousands of scans.
/// </summary>
internal static class JpegFrameCheck
{
    /// <summary>A progressive picture of four components refined to the last bit needs far fewer scans than this.</summary>
    public const int MaxScans = 100;

    private const byte StartOfScan = 0xDA;
    private const byte EndOfImage = 0xD9;

    public static bool Check(byte[] jpeg, out string error)
    {
        int frames = 0, scans = 0;
        int at = 2;
        while (true)
        {
            if (!NextMarker(jpeg, ref at, out byte marker))
            {
                error = "markers cut off before the end of the picture";
                return false;
            }
            if (marker == EndOfImage) break;
            if (IsStandalone(marker)) continue;
            if (jpeg.Length - at < 2)
            {
                error = "a segment cut off";
                return false;
            }
            int length = BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at));
            if (length < 2 || length > jpeg.Length - at)
            {
                error = "a segment runs past the end of the data";
                return false;
            }
            if (IsFrameHeader(marker))
            {
                if (++frames > 1 || length < 8)
                {
                    error = "more than one frame header";
                    return false;
                }
                int height = BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at + 3));
                int width = BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at + 5));
                if (!ImageCodec.WithinCaps(width, height))
                {
                    error = $"{width} x {height} is no size within the picture cap";
                    return false;
                }
            }
            at += length;
            if (marker == StartOfScan)
            {
                if (frames == 0 || ++scans > MaxScans)
                {
                    error = frames == 0 ? "a scan before the frame header" : $"more than {MaxScans} scans";
                    return false;
                }
                SkipEntropyData(jpeg, ref at);
            }
        }
        error = frames == 1 && scans > 0 ? "" : "no picture in the data";
        return error.Length == 0;
    }

    /// <summary>Moves past the 0xFF (and any fill bytes) of the next marker; false at the end of the data.</summary>
    private static bool NextMarker(byte[] jpeg, ref int at, out byte marker)
    {
        marker = 0;
        if (at >= jpeg.Length || jpeg[at] != 0xFF) return false;
        while (at < jpeg.Length && jpeg[at] == 0xFF) at++;
        if (at >= jpeg.Length) return false;
        marker = jpeg[at++];
        return true;
    }

    /// <summary>Skips coded data up to the next marker that is neither a stuffed zero nor a restart.</summary>
    private static void SkipEntropyData(byte[] jpeg, ref int at)
    {
        while (at < jpeg.Length - 1)
        {
            if (jpeg[at] == 0xFF && jpeg[at + 1] != 0 && !IsRestart(jpeg[at + 1]) && jpeg[at + 1] != 0xFF) return;
            at++;
        }
        at = jpeg.Length;
    }

    private static bool IsRestart(byte marker) => marker is >= 0xD0 and <= 0xD7;

    private static bool IsStandalone(byte marker) => IsRestart(marker) || marker is 0x01 or 0xD8;

    // SOF0 to SOF15, less the three that are other tables (DHT, JPG, DAC).
    private static bool IsFrameHeader(byte marker) => marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
}
