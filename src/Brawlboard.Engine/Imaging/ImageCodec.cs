using StbImageSharp;
using StbImageWriteSharp;

namespace Brawlboard.Engine;

/// <summary>
/// PNG and JPEG in and out of RGBA8 pixels, top row first. Decoding reads the header first and refuses a picture
/// larger than the caps before any pixel memory is taken, so a hostile header cannot make it allocate; then it
/// checks that the data holds no more than that size needs (see <see cref="PngDataCheck"/> and
/// <see cref="JpegFrameCheck"/>), so hostile data cannot either.
/// </summary>
internal static class ImageCodec
{
    /// <summary>At most this many pixels (4096 × 4096) are decoded.</summary>
    public const int MaxPixels = 4096 * 4096;

    /// <summary>At most this many pixels on either side.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];
    private static ReadOnlySpan<byte> JpegEnd => [0xFF, 0xD9];

    public static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        if (data is null || data.Length < PngSignature.Length)
        {
            error = "too short to be a picture";
            return false;
        }
        // Only the two formats the game loads; the decoder's other formats are not offered to outside bytes.
        bool jpeg = data.AsSpan().StartsWith(JpegSignature);
        if (!jpeg && !data.AsSpan().StartsWith(PngSignature))
        {
            error = "neither PNG nor JPEG";
            return false;
        }
        // The JPEG decoder fills a cut-off picture with grey rather than failing; a whole JPEG has its end marker.
        if (jpeg && data.AsSpan(JpegSignature.Length).LastIndexOf(JpegEnd) < 0)
        {
            error = "a JPEG cut off before its end";
            return false;
        }
        if (jpeg ? !JpegFrameCheck.Check(data, out data, out error) : !PngDataCheck.Check(data, out error)) return false;
        try
        {
            using var header = new MemoryStream(data, writable: false);
            if (ImageInfo.FromStream(header) is not { } info)
            {
                error = "unreadable header";
                return false;
            }
            if (!WithinCaps(info.Width, info.Height))
            {
                error = $"{info.Width} x {info.Height} is larger than the picture cap";
                return false;
            }
            var image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image is null || image.Width != info.Width || image.Height != info.Height ||
                image.Data is null || image.Data.Length != (long)image.Width * image.Height * 4)
            {
                error = "broken picture data";
                return false;
            }
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            error = "";
            return true;
        }
        catch (Exception e)
        {
            // The decoder reports broken data by throwing whatever it met; none of it may reach game code.
            error = "broken picture data: " + e.Message;
            return false;
        }
    }

    public static bool WithinCaps(int width, int height) =>
        width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && (long)width * height <= MaxPixels;

    public static byte[] EncodeJpeg(byte[] rgba, int width, int height, int quality)
    {
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output, Math.Clamp(quality, 1, 100));
        return output.ToArray();
    }

    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
