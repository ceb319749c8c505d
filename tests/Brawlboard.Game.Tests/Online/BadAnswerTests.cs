/*
 * Has a local server give the promotion and catalogue screens broken, huge, stalled or malicious
 * answers and checks what they keep, show and write. Answer sets up the server's behaviour for a
 * path by a named kind, and has to run before rig.Start opens the scene that asks for it. Both
 * theories go through the same list of kinds, one on /feed and one on /games. The last test sends
 * sound records whose pictures are bad, to show that the records survive them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Online;

/// <summary>
/// Whatever a server sends, the online screens neither throw nor hang, store and show nothing of it, and write
/// nothing outside the data folder.
/// </summary>
public sealed class BadAnswerTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so every kind gets its own server
    /// and data folder, released by Dispose.
    /// </summary>
    private readonly OnlineRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<string> Answers() =>
        ["html error page", "html page", "truncated json", "deeply nested json", "the other kind of json", "100 MB body", "stalled server", "reset"];

    /// <summary>
    /// A kind added to Answers needs a case here; without one the default branch throws and the
    /// test fails.
    /// </summary>
    private void Answer(string path, string kind)
    {
        var server = rig.Server;
        switch (kind)
        {
            case "html error page": server.Reply(path, 500, "text/html", "<html><body><h1>500 Internal Server Error</h1></body></html>"); break;
            case "html page": server.Reply(path, 200, "text/html", "<!DOCTYPE html><html><head><title>Sign in</title></head></html>"); break;
            // Breaks off inside the object, after a complete string, so neither the object nor the
            // array is closed.
            case "truncated json": server.Reply(path, 200, "application/json", """[{"Active":"yes","Name":"Cut"""); break;
            // The brackets balance, so it is the depth of 100,000 levels that makes this answer
            // hard to read.
            case "deeply nested json": server.Reply(path, 200, "application/json", new string('[', 100_000) + new string(']', 100_000)); break;
            // The promotion is one object, the catalogue an array: each is sent what the other reads.
            case "the other kind of json":
                server.Reply(path, 200, "application/json", path == "/feed" ? """[{"Active":"yes","IdGame":"x"}]""" : """{"data":[{"Name":"x"}]}""");
                break;
            // The shift gives 104,857,600 bytes, which the server streams.
            case "100 MB body": server.ReplyStream(path, 100L << 20); break;
            case "stalled server": server.Stall(path); break;
            case "reset": server.ResetMidBody(path, 4096); break;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_bad_promotion_record_stores_and_shows_nothing(string kind)
    {
        Answer("/feed", kind);
        rig.Start(GameScenes.Promotion);

        var screen = rig.Find<ServerData>();
        Assert.False(screen.title!.enabled);
        Assert.Equal(ServerData.NoPromotion, screen.status!.text);
        // The store still holds "none", so no part of the answer was taken for a promotion.
        Assert.Equal("none", rig.Store.GetPromoId());
        Assert.Empty(rig.CachedFiles());
        Assert.Empty(rig.WrittenBesideDataDir());
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_bad_catalogue_keeps_the_template_row(string kind)
    {
        Answer("/games", kind);
        rig.Start(GameScenes.MoreGames);

        var catalogue = rig.Find<Demo>();
        // A single child named Game Row is the template itself: no row was made from the answer.
        Assert.Equal(1, catalogue.transform.childCount);
        Assert.Equal("Game Row", catalogue.transform.GetChild(0).gameObject.name);
        Assert.Equal(Demo.Offline, catalogue.status!.text);
        Assert.Empty(rig.WrittenBesideDataDir());
    }

    /// <summary>A 1 × 1 PNG whose picture data inflates to 64 MB.</summary>
    private static byte[] PngBomb()
    {
        // A real picture lends the signature, the header and the end chunk, so that only the data
        // chunk has to be built.
        var png = new Texture2D(1, 1).EncodeToPNG();
        using var deflated = new MemoryStream();
        // Closing the inner stream writes the last block and the zlib checksum, so it has to
        // happen before ToArray; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // 64 writes of 1 MiB of zeros make 67,108,864 bytes, which compress to a small
            // fraction of that.
            for (int i = 0; i < 64; i++) z.Write(zeros);
        }
        var data = deflated.ToArray();
        // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum, hence the 12 extra
        // bytes.
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        "IDAT"u8.CopyTo(chunk.AsSpan(4));
        data.CopyTo(chunk.AsSpan(8));
        // The checksum covers type and data but not the length, so it starts at offset 4 and spans
        // 4 bytes more than the data.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32.HashToUInt32(chunk.AsSpan(4, 4 + data.Length)));
        // The 33 bytes of signature and header, the bomb, then the end chunk; its checksum is right, so only its size refuses it.
        return [.. png[..33], .. chunk, .. png[^12..]];
    }

    [Fact]
    public void Picture_bombs_and_stalled_pictures_are_neither_shown_nor_cached_and_the_icon_list_goes_on()
    {
        rig.Server.Reply("/feed", 200, "application/json",
            $$"""{"Active":"yes","Name":"Boom","IdGame":"boom","ImageIcon":"{{rig.Server.Url("/bomb.png")}}","ImageStart":"{{rig.Server.Url("/slow.png")}}"}""");
        rig.Server.Reply("/bomb.png", 200, "image/png", PngBomb());
        rig.Server.Stall("/slow.png");
        // The stalled picture stands between two bombs, so the third row is dealt with only if the
        // list gets past both kinds of failure.
        rig.Server.Reply("/games", 200, "application/json",
            $$"""[{"Name":"A","IconUrl":"{{rig.Server.Url("/bomb.png")}}"},{"Name":"B","IconUrl":"{{rig.Server.Url("/slow.png")}}"},{"Name":"C","IconUrl":"{{rig.Server.Url("/bomb.png")}}"}]""");

        rig.Start(GameScenes.Promotion);
        // The promotion's identifier is stored although both its pictures fail: the record is
        // accepted apart from them.
        Assert.Equal("boom", rig.Store.GetPromoId());
        Assert.DoesNotContain("image saved", rig.Log);
        Assert.Empty(rig.CachedFiles());

        rig.Start(GameScenes.MoreGames);
        var catalogue = rig.Find<Demo>();
        Assert.Equal(3, catalogue.transform.childCount);
        for (int i = 0; i < 3; i++)
            Assert.Same(catalogue.defaultIcon, catalogue.transform.GetChild(i).GetChild(0).GetComponent<Image>()!.sprite);
    }
}
