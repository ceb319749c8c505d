using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop;

/// <summary>
/// The application icon on the window (its title bar, the task bar, Alt+Tab), in the sizes the desktop picks from.
/// The pictures are built into the program, so the icon shows however it is started. They are decoded on any thread
/// (<see cref="Decode"/>, while the window opens) and handed to the window once it is open (<see cref="Apply"/>).
/// </summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    /// <summary>The icon's pictures as 32-bit pixels, the ones that decode; needs no window.</summary>
    public static Image[] Decode()
    {
        var images = new List<Image>(Sizes.Length);
        foreach (int size in Sizes)
            if (Load($"icons/brawlboard-{size}.png") is { } image) images.Add(image);
        return images.ToArray();
    }

    /// <summary>Sets <paramref name="images"/> as the open window's icon and frees them.</summary>
    public static unsafe void Apply(Image[] images)
    {
        try
        {
            if (images.Length == 0) return;
            fixed (Image* first = images) SetWindowIcons(first, images.Length);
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
