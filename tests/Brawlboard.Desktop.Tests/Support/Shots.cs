using System.Numerics;
using StbImageSharp;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>Reading the window's screenshots.</summary>
public static class Shots
{
    /// <summary>The colour at a window point; a point off the picture reads its nearest edge.</summary>
    public static (int r, int g, int b) PixelAt(this ImageResult shot, Vector2 at)
    {
        int x = Math.Clamp((int)at.X, 0, shot.Width - 1), y = Math.Clamp((int)at.Y, 0, shot.Height - 1);
        int i = (y * shot.Width + x) * 3;
        return (shot.Data[i], shot.Data[i + 1], shot.Data[i + 2]);
    }

    /// <summary>How many different colours the picture holds; a window not drawn yet holds one or two.</summary>
    public static int ColourCount(this ImageResult shot)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < shot.Data.Length; i += 3) colours.Add(shot.Data[i] << 16 | shot.Data[i + 1] << 8 | shot.Data[i + 2]);
        return colours.Count;
    }
}
