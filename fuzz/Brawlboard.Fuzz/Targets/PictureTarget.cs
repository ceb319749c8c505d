using Brawlboard.Engine;

namespace Brawlboard.Fuzz.Targets;

/// <summary>
/// A downloaded picture loaded as the game loads one (its checks, then the decoder). A picture that loads is also
/// cached as the promotion caches its pictures, as JPEG, and that file must load again.
/// </summary>
public static class PictureTarget
{
    // Encoding is the slow half; a small picture shows a cache fault as well as a large one.
    private const int MaxCachedPixels = 256 * 256;

    public static void Run(byte[] input)
    {
        var picture = new Texture2D(1, 1);
        if (!picture.LoadImage(input)) return;
        FuzzFaultException.Unless(picture.GetRawTextureData().Length == picture.width * picture.height * 4,
            $"a {picture.width} x {picture.height} picture holds {picture.GetRawTextureData().Length} bytes");
        if (picture.width * picture.height > MaxCachedPixels) return;
        var cached = new Texture2D(1, 1);
        FuzzFaultException.Unless(cached.LoadImage(picture.EncodeToJPG()), "a cached picture does not load again");
        FuzzFaultException.Unless(cached.width == picture.width && cached.height == picture.height, "a cached picture changed its size");
    }
}
