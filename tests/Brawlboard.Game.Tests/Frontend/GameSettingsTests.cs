/*
 * Prepares a settings file in a temporary data folder, has GameSettings.Current read it on a
 * headless engine, and compares four texts and the log with what is expected. The tests differ in
 * the action they hand to Read, which does the rest. No file, or a folder of that name, gives
 * silent defaults; unusable content gives defaults and one log line; a JSON object overrides
 * member by member.
 */
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Frontend;

public class GameSettingsTests
{
    private static readonly GameSettings Defaults = new();

    /// <summary>The settings an engine on a data folder reads, and the log lines it wrote while reading them twice.</summary>
    private static (GameSettings settings, List<string> log) Read(Action<string> prepare)
    {
        var dataDir = Directory.CreateTempSubdirectory("brawlboard-settings-test-").FullName;
        try
        {
            prepare(Path.Combine(dataDir, GameSettings.FileName));
            using var host = new HeadlessHost();
            DataDirectory.Install(host.Engine, dataDir);
            // Lines logged while the host started are skipped, so only those from reading the
            // settings count.
            int mark = host.Log.Count;
            var first = GameSettings.Current;
            // The second access must return the same object, so the single report expected of a
            // bad file holds over two reads.
            Assert.Same(first, GameSettings.Current);
            // Leaving the try block disposes the host first; only then does the finally block
            // delete the folder it was using.
            return (first, host.Log.Skip(mark).Where(l => l.StartsWith("settings:", StringComparison.Ordinal)).ToList());
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static (string, string, string, string) Texts(GameSettings s) => (s.RateUs, s.MoreGamesJson, s.privacyLink, s.store_host);

    [Fact]
    public void Without_a_file_the_built_in_settings_stand_silently()
    {
        var (settings, log) = Read(_ => { });
        Assert.Equal(Texts(Defaults), Texts(settings));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"RateUs\": ")]
    [InlineData("[\"com.other.game\"]")]
    [InlineData("\"com.other.game\"")]
    [InlineData("\u0000\u0000")]
    public void A_bad_file_is_reported_once_and_the_built_in_settings_stand(string content)
    {
        var (settings, log) = Read(path => File.WriteAllText(path, content));
        Assert.Equal(Texts(Defaults), Texts(settings));
        Assert.Single(log);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_no_settings_file()
    {
        var (settings, log) = Read(path => Directory.CreateDirectory(path));
        Assert.Equal(Texts(Defaults), Texts(settings));
        Assert.Empty(log);
    }

    [Fact]
    public void The_file_overrides_member_by_member_and_a_wrongly_typed_member_keeps_its_default()
    {
        var (settings, log) = Read(path => File.WriteAllText(path, """
            { "RateUs": "", "privacyLink": "https://example.org/p", "store_host": 7, "unknown": true }
            """));
        // An empty string is a value and replaces the default, while the number given for
        // store_host is passed over and the unknown member ignored.
        Assert.Equal(("", Defaults.MoreGamesJson, "https://example.org/p", Defaults.store_host), Texts(settings));
        Assert.Empty(log);
    }
}
