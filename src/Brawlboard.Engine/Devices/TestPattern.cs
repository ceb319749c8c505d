namespace Brawlboard.Engine;

/// <summary>Moving colour bars: the picture of the synthetic camera, the same at a given frame on every run.</summary>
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
        int barWidth = Math.Max(1, width / Bars.Length);
        int period = barWidth * Bars.Length;
        int shift = (int)(frameIndex * ScrollPerFrame % period);
        var row = pixels.AsSpan(0, width);
        for (int x = 0; x < width; x++)
            row[x] = Bars[(x - shift + period) % period / barWidth];
        for (int y = 1; y < height; y++) row.CopyTo(pixels.AsSpan(y * width, width));
    }

    /// <summary>The colour of bar <paramref name="index"/> (0 … 7), for checking a picture.</summary>
    public static Color32 Bar(int index) => Bars[index];
}
