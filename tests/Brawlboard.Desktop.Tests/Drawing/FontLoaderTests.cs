using System.Diagnostics;
using Brawlboard.Desktop.Drawing;

namespace Brawlboard.Desktop.Tests.Drawing;

public sealed class FontLoaderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brawlboard-fc-match-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private const string Font = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>A stand-in for fontconfig's tool: a shell script doing <paramref name="body"/>.</summary>
    private string Script(string body)
    {
        var path = Path.Combine(folder, "fc-match");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [SkippableTheory]
    [InlineData("printf '%s' " + Font, true)]
    [InlineData("head -c 2000000 /dev/zero | tr '\\0' x >&2; printf '%s' " + Font, true)]
    [InlineData("head -c 2000000 /dev/zero | tr '\\0' x", false)]
    [InlineData("sleep 30", false)]
    [InlineData("printf '%s' " + Font + "; exec sleep 30", false)]
    [InlineData("printf '%s' /etc/passwd", false)]
    public void A_stuck_or_chatty_fontconfig_never_stalls_the_start(string body, bool found)
    {
        Skip.IfNot(File.Exists(Font) && File.Exists("/bin/sh"), "needs /bin/sh and the DejaVu font");
        var program = Script(body);
        // A finishing answer gets all the time a busy machine may need: a pipe left undrained would still block it
        // past any timeout. A stuck one gets a short timeout, and must end far sooner than its 30 s of sleep.
        var timeout = TimeSpan.FromSeconds(found ? 15 : 1);

        var clock = Stopwatch.StartNew();
        var answer = FontLoader.AskFontconfig(program, "sans-serif", timeout);

        Assert.Equal(found ? Font : null, answer);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"took {clock.Elapsed.TotalSeconds:0.0} s");
    }
}
