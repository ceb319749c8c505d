using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.DemoFeed;

/// <summary>One game of the demo catalogue, with the shape and colours of its painted icon.</summary>
internal sealed record DemoGame(string Slug, string Name, string Description, DemoShape Shape, Color Tile, Color Mark);

internal enum DemoShape { Circle, Triangle, Diamond, Star, Ring }

/// <summary>
/// What the demo feed serves: a promotion record, a catalogue of a few games, and their pictures, all made at start.
/// Addresses in the records point back at this server, so the game fetches every picture from it too.
/// </summary>
internal sealed class DemoContent
{
    public const string PromotedId = "com.brawlboard.demo.starfall";

    public static readonly DemoGame[] Games =
    [
        new("starfall", "Starfall Tactics", "Lead a squad of star knights across a shattered sky.", DemoShape.Star, Color.Hex("3D3F8F"), Color.Hex("FFD54A")),
        new("puddle", "Puddle Jump", "Hop from lily pad to lily pad before the rain stops.", DemoShape.Circle, Color.Hex("2E8B57"), Color.Hex("B9F6CA")),
        new("peaks", "Peak Runner", "Race down snowy peaks and dodge the falling pines.", DemoShape.Triangle, Color.Hex("1565C0"), Color.Hex("FFFFFF")),
        new("gems", "Gem Forge", "Merge raw stones into the crown jewels of the realm.", DemoShape.Diamond, Color.Hex("8E24AA"), Color.Hex("F8BBD0")),
        new("orbit", "Orbit Keeper", "Keep the little moons circling without a crash.", DemoShape.Ring, Color.Hex("E65100"), Color.Hex("FFE0B2")),
    ];

    private readonly Dictionary<string, byte[]> pictures = new(StringComparer.Ordinal);

    /// <summary>Paints every picture; made before the server listens, so that its first answer is already whole.</summary>
    public DemoContent()
    {
        pictures["promotion-icon.png"] = Icon(Games[0]);
        pictures["promotion-start.png"] = StartPicture();
        foreach (var game in Games) pictures[$"icon-{game.Slug}.png"] = Icon(game);
    }

    /// <summary>The address of a server on this machine's loopback at <paramref name="port"/>, as the records name it.</summary>
    public static string AddressAt(int port) => $"http://127.0.0.1:{port}";

    public byte[]? Picture(string name) => pictures.GetValueOrDefault(name);

    /// <summary>The promotion record, its pictures at <paramref name="baseAddress"/> (the server's own address).</summary>
    public static object Promotion(string baseAddress) => new Dictionary<string, string>
    {
        ["Active"] = "yes",
        ["Name"] = Games[0].Name,
        ["ImageIcon"] = $"{baseAddress}/pictures/promotion-icon.png",
        ["ImageStart"] = $"{baseAddress}/pictures/promotion-start.png",
        ["IdGame"] = PromotedId,
    };

    /// <summary>The catalogue, its icons at <paramref name="baseAddress"/>.</summary>
    public static object Catalogue(string baseAddress) => Games.Select(g => new Dictionary<string, string>
    {
        ["Name"] = g.Name,
        ["Description"] = g.Description,
        ["IconUrl"] = $"{baseAddress}/pictures/icon-{g.Slug}.png",
        ["GameUrl"] = $"https://games.brawlboard.example/{g.Slug}",
    }).ToArray();

    private const int IconSize = 128;

    /// <summary>A square tile with the game's mark in the middle, opaque: the game caches its pictures as JPEG.</summary>
    private static byte[] Icon(DemoGame game) => Paint(IconSize, IconSize, p =>
    {
        float mark = Mark(game.Shape, p / 0.6f);
        float shade = 0.85f + 0.15f * (1f - p.Y) / 2f;
        return mark < 0f ? game.Mark : game.Tile * shade;
    });

    /// <summary>A night sky over hills, with a falling star: the promoted game's start picture.</summary>
    private static byte[] StartPicture() => Paint(640, 480, p =>
    {
        var sky = Color.Lerp(Color.Hex("141A3C"), Color.Hex("5B3F8F"), (1f - p.Y) / 2f);
        float hills = p.Y + 0.55f + 0.12f * MathF.Sin(p.X * 5f) + 0.06f * MathF.Sin(p.X * 13f + 1f);
        if (hills < 0f) return Color.Lerp(Color.Hex("1F3B2D"), Color.Hex("2E5E3E"), -hills * 2f);
        float star = Mark(DemoShape.Star, (p - new Vector2(0.35f, 0.3f)) / 0.28f);
        if (star < 0f) return Color.Hex("FFD54A");
        // The star's trail, fading towards the bottom left.
        var trail = p - new Vector2(0.35f, 0.3f);
        float along = -(trail.X + trail.Y) / MathF.Sqrt(2f), across = MathF.Abs(trail.X - trail.Y) / MathF.Sqrt(2f);
        if (along > 0f && along < 0.9f && across < 0.05f * (1f - along)) return Color.Lerp(Color.Hex("FFF3C4"), sky, along / 0.9f);
        bool twinkle = Hash(p) > 0.996f;
        return twinkle ? Color.white : sky;
    });

    /// <summary>Paints a picture from a colour per point of [-1, 1]², y up, and encodes it as PNG.</summary>
    private static byte[] Paint(int width, int height, Func<Vector2, Color> color)
    {
        var texture = new Texture2D(width, height);
        float aspect = (float)width / height;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(((x + 0.5f) / width * 2f - 1f) * aspect, (y + 0.5f) / height * 2f - 1f);
                texture.SetPixel(x, y, color(p));
            }
        texture.Apply();
        return texture.EncodeToPNG();
    }

    /// <summary>Signed distance (negative inside) of a shape of radius about 1 around the origin.</summary>
    private static float Mark(DemoShape shape, Vector2 p) => shape switch
    {
        DemoShape.Circle => p.Length() - 0.9f,
        DemoShape.Ring => MathF.Abs(p.Length() - 0.7f) - 0.18f,
        DemoShape.Diamond => MathF.Abs(p.X) + MathF.Abs(p.Y) - 1f,
        DemoShape.Triangle => MathF.Max(-p.Y - 0.7f, MathF.Abs(p.X) * 0.87f + p.Y * 0.5f - 0.5f),
        _ => StarDistance(p),
    };

    private static float StarDistance(Vector2 p)
    {
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.Tau / 5f;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f);
        return p.Length() - (0.45f + 0.55f * a * a);
    }

    // A fixed scatter of stars: the same picture every start.
    private static float Hash(Vector2 p)
    {
        float h = MathF.Sin(Vector2.Dot(p, new Vector2(127.1f, 311.7f))) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
