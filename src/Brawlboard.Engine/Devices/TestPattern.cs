namespace Brawlboard.Engine;

/// <summary>
/// The picture of the synthetic camera, the same at a given frame on every run: colour bars moving to the right
/// over a still grey ramp along the bottom, dark at the left, light at the right, so that a picture shown turned,
/// upside down or mirrored can be told from an upright one.
/// </summary>
public static class TestPattern
{
    /// <summary>Pixels the bars move to the right per camera frame.</summary>
    public const int ScrollPerFrame = 4;

    private static readonly Color32[] Bars =
    [
        new(235, 235, 235, 255), new(235, 235, 16, 255), new(16, 235, 235, 255), new(16, 235, 16, 255),
        new(235, 16, 235, 255), new(235, 16, 16, 255), new(16, 16, 235, 255), new(16, 16, 16, 255),
    ];

    /// <summary>Fills <paramref name="pixels"/> (width × height, bottom row first) with camera frame <paramref name="frameIndex"/>.</summary>
    public static void Draw(Color32[] pixels, int width, int height, long frameIndex)
    {
        if (width <= 0 || height <= 0) return;
        int rampRows = RampRows(height);
        var ramp = pixels.AsSpan(0, width);
        for (int x = 0; x < width; x++)
        {
            byte level = (byte)(RampDark + (RampLight - RampDark) * x / Math.Max(1, width - 1));
            ramp[x] = new Color32(level, level, level, 255);
        }
        for (int y = 1; y < rampRows; y++) ramp.CopyTo(pixels.AsSpan(y * width, width));

        int barWidth = Math.Max(1, width / Bars.Length);
        int period = barWidth * Bars.Length;
        int shift = (int)(frameIndex * ScrollPerFrame % period);
        var row = pixels.AsSpan(rampRows * width, width);
        for (int x = 0; x < width; x++)
            row[x] = Bars[(x - shift + period) % period / barWidth];
        for (int y = rampRows + 1; y < height; y++) row.CopyTo(pixels.AsSpan(y * width, width));
    }

    /// <summary>Grey levels at the ramp's two ends.</summary>
    public const byte RampDark = 40, RampLight = 215;

    /// <summary>How many rows along the bottom the ramp takes: a fifth of the picture, none in a picture of one row.</summary>
    public static int RampRows(int height) => height / 5;

    /// <summary>The colour of bar <paramref name="index"/> (0 … 7), for checking a picture.</summary>
    public static Color32 Bar(int index) => Bars[index];
}
