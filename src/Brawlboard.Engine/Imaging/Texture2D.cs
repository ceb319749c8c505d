using System.Runtime.InteropServices;

namespace Brawlboard.Engine;

/// <summary>
/// A picture of RGBA8 pixels that game code can read, write, decode from PNG or JPEG bytes and encode.
/// Pixel coordinates count from the bottom left (y up, as sprite rectangles and texture coordinates do);
/// the pixels are stored top row first, the order in which pictures are decoded and uploaded.
/// </summary>
public sealed class Texture2D : Texture
{
    private int pixelWidth;
    private int pixelHeight;
    private byte[] pixels;

    /// <summary>A texture of transparent black pixels.</summary>
    public Texture2D(int width, int height)
    {
        if (!ImageCodec.WithinCaps(width, height))
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a texture size");
        pixelWidth = width;
        pixelHeight = height;
        pixels = new byte[width * height * 4];
    }

    public override int width => pixelWidth;
    public override int height => pixelHeight;

    /// <summary>The pixels as the shell uploads them: RGBA8, top row first.</summary>
    public ReadOnlySpan<byte> GetRawTextureData() => pixels;

    /// <summary>The pixel at (x, y) from the bottom left; clear outside the texture.</summary>
    public Color GetPixel(int x, int y) => Inside(x, y) ? Read(Offset(x, y)) : Color.clear;

    /// <summary>Sets the pixel at (x, y) from the bottom left; outside the texture nothing changes. Seen after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (Inside(x, y)) Write(Offset(x, y), color);
    }

    /// <summary>Every pixel, bottom row first, left to right.</summary>
    public Color32[] GetPixels32()
    {
        var result = new Color32[pixelWidth * pixelHeight];
        for (int y = 0; y < pixelHeight; y++)
            for (int x = 0; x < pixelWidth; x++)
                result[y * pixelWidth + x] = Read(Offset(x, y));
        return result;
    }

    /// <summary>Sets every pixel, bottom row first, left to right. Seen after <see cref="Apply"/>.</summary>
    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != pixelWidth * pixelHeight)
            throw new ArgumentException($"{colors.Length} colours for {pixelWidth} x {pixelHeight} pixels", nameof(colors));
        // A row at a time: a camera brings a whole picture every frame.
        for (int y = 0; y < pixelHeight; y++)
            MemoryMarshal.AsBytes(colors.AsSpan(y * pixelWidth, pixelWidth)).CopyTo(pixels.AsSpan(Offset(0, y), pixelWidth * 4));
    }

    /// <summary>Hands the pixels set since the last call to the shell.</summary>
    public void Apply() => version++;

    /// <summary>
    /// Replaces size and pixels with a decoded PNG or JPEG and applies them. Refuses, returning false and leaving
    /// the texture as it was, bytes that are neither, are broken, or describe a picture above 4096 × 4096 pixels
    /// (or 16384 on a side) — the last before any pixel memory is taken.
    /// </summary>
    public bool LoadImage(byte[] data) => LoadImage(data, int.MaxValue, int.MaxValue);

    /// <summary>
    /// As <see cref="LoadImage(byte[])"/>, and shrinks the picture at once to fit <paramref name="maxWidth"/> ×
    /// <paramref name="maxHeight"/> (its shape kept): a picture shown small keeps only the pixels it shows.
    /// </summary>
    public bool LoadImage(byte[] data, int maxWidth, int maxHeight)
    {
        if (!ImageCodec.TryDecode(data, out int w, out int h, out var rgba, out _)) return false;
        pixels = PictureShrink.ToFit(rgba, w, h, maxWidth, maxHeight, out pixelWidth, out pixelHeight);
        version++;
        return true;
    }

    /// <summary>The pixels as a JPEG of <paramref name="quality"/> 1 to 100 (alpha is dropped).</summary>
    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpeg(pixels, pixelWidth, pixelHeight, quality);

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(pixels, pixelWidth, pixelHeight);

    private bool Inside(int x, int y) => (uint)x < (uint)pixelWidth && (uint)y < (uint)pixelHeight;

    private int Offset(int x, int y) => ((pixelHeight - 1 - y) * pixelWidth + x) * 4;

    private Color32 Read(int i) => new(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);

    private void Write(int i, Color32 c)
    {
        pixels[i] = c.r;
        pixels[i + 1] = c.g;
        pixels[i + 2] = c.b;
        pixels[i + 3] = c.a;
    }
}
