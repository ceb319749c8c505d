namespace Brawlboard.Engine;

/// <summary>
/// Makes a decoded picture no larger than the size it is shown at, keeping its shape: each new pixel is the mean
/// of the pixels it covers, alpha-weighted so that transparent pixels lend no colour. A picture that already fits
/// is handed back as it is.
/// </summary>
internal static class PictureShrink
{
    public static byte[] ToFit(byte[] rgba, int width, int height, int maxWidth, int maxHeight, out int newWidth, out int newHeight)
    {
        double scale = Math.Min(1.0, Math.Min((double)Math.Max(1, maxWidth) / width, (double)Math.Max(1, maxHeight) / height));
        newWidth = Math.Max(1, (int)Math.Round(width * scale));
        newHeight = Math.Max(1, (int)Math.Round(height * scale));
        if (newWidth >= width && newHeight >= height)
        {
            (newWidth, newHeight) = (width, height);
            return rgba;
        }
        var result = new byte[newWidth * newHeight * 4];
        for (int y = 0; y < newHeight; y++)
        {
            int y0 = (int)((long)y * height / newHeight), y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * height / newHeight));
            for (int x = 0; x < newWidth; x++)
            {
                int x0 = (int)((long)x * width / newWidth), x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * width / newWidth));
                long r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int i = (sy * width + x0) * 4;
                    for (int sx = x0; sx < x1; sx++, i += 4)
                    {
                        int alpha = rgba[i + 3];
                        r += rgba[i] * alpha;
                        g += rgba[i + 1] * alpha;
                        b += rgba[i + 2] * alpha;
                        a += alpha;
                    }
                }
                int o = (y * newWidth + x) * 4;
                long count = (long)(x1 - x0) * (y1 - y0);
                if (a > 0)
                {
                    result[o] = (byte)((r + a / 2) / a);
                    result[o + 1] = (byte)((g + a / 2) / a);
                    result[o + 2] = (byte)((b + a / 2) / a);
                }
                result[o + 3] = (byte)((a + count / 2) / count);
            }
        }
        return result;
    }
}
