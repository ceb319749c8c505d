using System.Buffers.Binary;
using System.Diagnostics;

namespace Brawlboard.Engine.Tests.Imaging;

/// <summary>
/// JPEGs whose tables or scans are not all there: a video frame without Huffman tables decodes with the standard
/// ones it assumes, and a picture whose scans leave out a component or its DC coefficients is refused rather than
/// shown with wrong pixels.
/// </summary>
public class JpegScanTests
{
    /// <summary>The segments of a JPEG up to its end: marker, offset of its 0xFF, and its length with any coded data after a scan.</summary>
    private static List<(byte marker, int at, int length)> Segments(byte[] jpeg)
    {
        var segments = new List<(byte, int, int)>();
        int at = 2;
        while (jpeg[at + 1] != 0xD9)
        {
            byte marker = jpeg[at + 1];
            int end = at + 2 + BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at + 2));
            if (marker == 0xDA)
                while (!(jpeg[end] == 0xFF && jpeg[end + 1] != 0 && jpeg[end + 1] is < 0xD0 or > 0xD7)) end++;
            segments.Add((marker, at, end - at));
            at = end;
        }
        return segments;
    }

    private static byte[] Without(byte[] jpeg, Func<(byte marker, int at, int length), bool> dropped)
    {
        var kept = new List<byte>(jpeg[..2]);
        foreach (var segment in Segments(jpeg))
            if (!dropped(segment)) kept.AddRange(jpeg.AsSpan(segment.at, segment.length));
        kept.AddRange([0xFF, 0xD9]);
        return kept.ToArray();
    }

    private static int LargestDifference(byte[] a, byte[] b)
    {
        int worst = 0;
        for (int i = 0; i < a.Length; i++) worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
        return worst;
    }

    [Fact]
    public void A_frame_without_huffman_tables_decodes_with_the_standard_ones()
    {
        // The encoder codes with the standard tables, so the frame without them must decode to the very same pixels.
        var jpeg = Texture2DTests.Gradient(48, 32).EncodeToJPG(85);
        var bare = Without(jpeg, s => s.marker == 0xC4);
        Assert.DoesNotContain(Segments(bare), s => s.marker == 0xC4);

        Assert.True(ImageCodec.TryDecode(jpeg, out _, out _, out var expected, out string error), error);
        Assert.True(ImageCodec.TryDecode(bare, out int width, out int height, out var decoded, out error), error);

        Assert.Equal((48, 32), (width, height));
        Assert.Equal(expected, decoded);
    }

    /// <summary>The one scan of a baseline JPEG of three components, rewritten to name only its first component.</summary>
    private static byte[] ScanOfOneComponent(byte[] jpeg)
    {
        var scan = Segments(jpeg).Single(s => s.marker == 0xDA);
        int count = jpeg[scan.at + 4];
        Assert.Equal(3, count);
        var header = new List<byte> { 0xFF, 0xDA, 0, 8, 1, jpeg[scan.at + 5], jpeg[scan.at + 6] };
        header.AddRange(jpeg.AsSpan(scan.at + 5 + 2 * count, 3));
        int codedAt = scan.at + 2 + BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(scan.at + 2));
        return [.. jpeg[..scan.at], .. header, .. jpeg[codedAt..]];
    }

    [Fact]
    public void A_picture_whose_scans_leave_out_a_component_is_refused()
    {
        var jpeg = ScanOfOneComponent(Texture2DTests.Gradient(16, 16).EncodeToJPG(80));
        Assert.False(ImageCodec.TryDecode(jpeg, out _, out _, out _, out string error));
        Assert.Contains("no scan of component", error);
    }

    /// <summary>A progressive JPEG of the gradient made by ImageMagick; null when it is not installed.</summary>
    private static byte[]? Progressive(Texture2D picture)
    {
        var folder = Directory.CreateTempSubdirectory("brawlboard-jpeg-test-").FullName;
        try
        {
            string png = Path.Combine(folder, "in.png"), jpg = Path.Combine(folder, "out.jpg");
            File.WriteAllBytes(png, picture.EncodeToPNG());
            var start = new ProcessStartInfo("convert", [png, "-interlace", "JPEG", "-quality", "90", jpg]) { RedirectStandardError = true };
            using var convert = Process.Start(start);
            if (convert is null) return null;
            convert.WaitForExit();
            return convert.ExitCode == 0 ? File.ReadAllBytes(jpg) : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_progressive_picture_decodes_and_without_its_dc_scan_is_refused()
    {
        var picture = Texture2DTests.Gradient(48, 32);
        var jpeg = Progressive(picture);
        Skip.If(jpeg is null, "ImageMagick's convert is not installed");
        Assert.Contains(Segments(jpeg), s => s.marker == 0xC2);

        Assert.True(ImageCodec.TryDecode(jpeg, out _, out _, out var decoded, out string error), error);
        Assert.InRange(LargestDifference(picture.GetRawTextureData().ToArray(), decoded), 0, 24);

        // The first scan of a progressive picture carries the DC coefficients.
        var firstScan = Segments(jpeg).First(s => s.marker == 0xDA);
        Assert.Equal(0, jpeg[firstScan.at + 5 + 2 * jpeg[firstScan.at + 4]]);
        var withoutDc = Without(jpeg, s => s.at == firstScan.at);
        Assert.False(ImageCodec.TryDecode(withoutDc, out _, out _, out _, out error));
        Assert.Contains("before its DC scan", error);
    }
}
