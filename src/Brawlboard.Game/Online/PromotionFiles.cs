using System.Buffers;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Where a promotion's pictures are cached: the persistent data path followed directly by the promoted game's
/// identifier and the picture kind. The identifier comes from the network (or from a store a player may edit), so
/// it only becomes part of a file name when it holds nothing that could leave the file's folder or that some
/// platform refuses in a name: no separator, colon, wildcard, quote, angle bracket, bar, control character or NUL,
/// and a name that fits the file system, with the temporary name each write goes through.
/// </summary>
internal static class PromotionFiles
{
    public const string Icon = "icon";
    public const string Start = "start";

    private static readonly SearchValues<char> Refused = SearchValues.Create("/\\:*?\"<>|");

    public static bool IsUsableIdentifier(string id)
    {
        if (id.AsSpan().IndexOfAny(Refused) >= 0) return false;
        foreach (char c in id)
            if (char.IsControl(c) || char.IsSurrogate(c)) return false;
        // The start picture's is the longer of the two names.
        return DataFiles.NameFits(Path.GetFileName(Application.persistentDataPath) + id + Start);
    }

    /// <summary>The most pixels a side of a picture of <paramref name="kind"/> keeps once decoded.</summary>
    public static int PixelsOf(string kind) => kind == Icon ? IconPixels : PicturePixels;

    /// <summary>
    /// The most pixels a side of the start picture and the icon keep once decoded: their size on the screen's
    /// 1080-wide layout, a little over, which a window shows at that size or smaller.
    /// </summary>
    private const int PicturePixels = 1024;
    private const int IconPixels = 256;

    /// <summary>The cached file of <paramref name="kind"/> for <paramref name="id"/>; null for an identifier that is no part of a name.</summary>
    public static string? PathOf(string id, string kind) => IsUsableIdentifier(id) ? Application.persistentDataPath + id + kind : null;

    /// <summary>Both pictures of <paramref name="id"/> are in the cache.</summary>
    public static bool HasBoth(string id) =>
        PathOf(id, Icon) is { } icon && DataFiles.Exists(icon) && PathOf(id, Start) is { } start && DataFiles.Exists(start);

    /// <summary>Reads and decodes the cached picture off the frame; null for an identifier that is no part of a name.</summary>
    public static PictureFileJob? Load(string id, string kind) =>
        PathOf(id, kind) is { } path ? PictureFileJob.ReadPicture(path, PixelsOf(kind), PixelsOf(kind), id + kind) : null;

    /// <summary>Writes the picture as a JPEG of quality 75 over the cached file, off the frame; null when the name is refused.</summary>
    public static PictureFileJob? Save(string id, string kind, Texture2D picture) =>
        PathOf(id, kind) is { } path ? PictureFileJob.WriteJpeg(path, picture, 75) : null;
}
