using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop;

/// <summary>
/// The application icon on the window (its title bar, the task bar, Alt+Tab), in the sizes the desktop picks from.
/// The pictures are built into the program, so the icon shows however it is started.
/// </summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static unsafe void Apply()
    {
        var images = new List<Image>(Sizes.Length);
        try
        {
            foreach (int size in Sizes)
                if (Load($"icons/brawlboard-{size}.png") is { } image) images.Add(image);
            if (images.Count == 0) return;
            var array = images.ToArray();
            fixed (Image* first = array) SetWindowIcons(first, array.Length);
        }
        finally
        {
            foreach (var image in images) UnloadImage(image);
        }
    }

    private static Image? Load(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (stream is null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var image = LoadImageFromMemory(".png", bytes);
        if (!IsImageValid(image)) return null;
        // The desktop takes 32-bit pixels; a picture saved with fewer channels is widened.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
