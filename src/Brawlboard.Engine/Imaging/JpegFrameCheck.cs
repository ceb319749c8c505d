using System.Buffers.Binary;

namespace Brawlboard.Engine;

/// <summary>
/// Checks a JPEG's markers before the decoder sees it: exactly one frame header, whose size (the one the decoder
/// allocates for) is given and within the picture cap, and no more scans than a progressive picture uses. The
/// decoder's memory then follows from that size alone, and a file cannot make it pass over the picture again and
/// again with thousands of scans. The scans must cover every component of the frame, and in a progressive picture
/// each component's DC coefficients come before its AC ones: without them the decoder fills in wrong pixels.
/// A frame without Huffman tables (as motion-JPEG video frames are sent) gets the standard tables they assume.
/// </summary>
internal static class JpegFrameCheck
{
    /// <summary>A progressive picture of four components refined to the last bit needs far fewer scans than this.</summary>
    public const int MaxScans = 100;

    private const byte StartOfScan = 0xDA;
    private const byte EndOfImage = 0xD9;
    private const byte HuffmanTables = 0xC4;

    /// <summary>
    /// True when <paramref name="jpeg"/> may go to the decoder; <paramref name="decodable"/> is then what to decode:
    /// the same bytes, or a copy with the standard Huffman tables put in before the first scan.
    /// </summary>
    public static bool Check(byte[] jpeg, out byte[] decodable, out string error)
    {
        decodable = jpeg;
        int frames = 0, scans = 0;
        int firstScan = -1;
        bool tablesBeforeScan = false, huffman = false, progressive = false;
        var components = new List<byte>();
        var scanned = new HashSet<byte>();
        var withDc = new HashSet<byte>();
        int at = 2;
        while (true)
        {
            int markerAt = at;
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
            var segment = jpeg.AsSpan(at + 2, length - 2);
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
                if (!TryReadComponents(segment, components))
                {
                    error = "a frame header whose components do not add up";
                    return false;
                }
                // SOF0 to SOF7 are Huffman-coded, SOF9 and up arithmetic-coded; SOF2, 6, 10 and 14 are progressive.
                huffman = marker < 0xC8;
                progressive = (marker & 0x03) == 0x02;
            }
            else if (marker == HuffmanTables && scans == 0)
            {
                tablesBeforeScan = true;
            }
            at += length;
            if (marker == StartOfScan)
            {
                if (frames == 0 || ++scans > MaxScans)
                {
                    error = frames == 0 ? "a scan before the frame header" : $"more than {MaxScans} scans";
                    return false;
                }
                if (firstScan < 0) firstScan = markerAt;
                if (!CheckScan(segment, components, progressive, scanned, withDc, out error)) return false;
                SkipEntropyData(jpeg, ref at);
            }
        }
        error = frames == 1 && scans > 0 ? "" : "no picture in the data";
        if (error.Length > 0) return false;
        foreach (var component in components)
        {
            if (!(progressive ? withDc : scanned).Contains(component))
            {
                error = progressive ? $"no DC scan of component {component}" : $"no scan of component {component}";
                return false;
            }
        }
        if (huffman && !tablesBeforeScan) decodable = [.. jpeg.AsSpan(0, firstScan), .. StandardHuffmanTables.Segment, .. jpeg.AsSpan(firstScan)];
        return true;
    }

    /// <summary>The component identifiers of a frame header's body; false when its count and its length disagree.</summary>
    private static bool TryReadComponents(ReadOnlySpan<byte> frame, List<byte> components)
    {
        // Precision, height, width, count; then three bytes per component: identifier, sampling, quantisation table.
        if (frame.Length < 6) return false;
        int count = frame[5];
        if (count is < 1 or > 4 || frame.Length != 6 + 3 * count) return false;
        for (int i = 0; i < count; i++)
        {
            byte id = frame[6 + 3 * i];
            if (components.Contains(id)) return false;
            components.Add(id);
        }
        return true;
    }

    /// <summary>Checks one scan header's body against the frame and the scans before it, and notes what it covers.</summary>
    private static bool CheckScan(ReadOnlySpan<byte> scan, List<byte> components, bool progressive,
        HashSet<byte> scanned, HashSet<byte> withDc, out string error)
    {
        // Count; two bytes per component (identifier, tables); first and last coefficient; approximation bits.
        int count = scan.Length > 0 ? scan[0] : 0;
        if (count is < 1 or > 4 || scan.Length != 4 + 2 * count)
        {
            error = "a scan header whose components do not add up";
            return false;
        }
        int first = scan[1 + 2 * count];
        int refining = scan[3 + 2 * count] >> 4;
        for (int i = 0; i < count; i++)
        {
            byte id = scan[1 + 2 * i];
            if (!components.Contains(id))
            {
                error = $"a scan of component {id}, which the frame does not have";
                return false;
            }
            if (progressive && (first > 0 || refining > 0) && !withDc.Contains(id))
            {
                error = $"a scan of component {id} before its DC scan";
                return false;
            }
            scanned.Add(id);
            if (first == 0) withDc.Add(id);
        }
        error = "";
        return true;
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
