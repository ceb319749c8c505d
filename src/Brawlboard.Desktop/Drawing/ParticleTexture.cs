using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>The pictures particles are drawn with, tinted per particle: a white dot whose edge fades out, and a plain white flake.</summary>
internal static class ParticleTexture
{
    public const int Size = 32;

    /// <summary>RGBA pixels of the dot: white, opaque in the middle, fading to clear at the rim and beyond.</summary>
    public static byte[] SoftDotPixels(int size)
    {
        var rgba = new byte[size * size * 4];
        float centre = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - centre) / (size / 2f), dy = (y - centre) / (size / 2f);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Solid to half the radius, then a smooth fall to nothing at the rim.
                float t = Math.Clamp((1f - r) / 0.5f, 0f, 1f);
                float alpha = t * t * (3f - 2f * t);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = ColorConvert.ToByte(alpha);
            }
        }
        return rgba;
    }

    public static Texture2D CreateSoftDot() => Upload(SoftDotPixels(Size), Size);

    /// <summary>Solid white: a flake is a crisp little rectangle, its corners turned by the spin.</summary>
    public static Texture2D CreatePaper()
    {
        const int side = 4;
        var rgba = new byte[side * side * 4];
        Array.Fill(rgba, (byte)255);
        return Upload(rgba, side);
    }

    private static unsafe Texture2D Upload(byte[] rgba, int size)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = LoadTextureFromImage(image);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
