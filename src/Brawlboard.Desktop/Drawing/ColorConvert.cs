/*
 * Turns engine colours into Raylib's byte channels, clamping to 0..1 and rounding: 0.5 gives 128.
 */
namespace Brawlboard.Desktop.Drawing;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
