/*
 * Runs the Linux install and uninstall scripts under /bin/sh against a throwaway folder tree and
 * inspects the files they leave. Release builds an unpacked release below root, and Run starts a
 * script with HOME pointing into the same tree. Value, UnescapeString and ExecArguments then read
 * the desktop entry back the way a menu would, so the tests compare real paths and not escaped
 * text. Each test case has its own root, which Dispose deletes.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.Versioning;
using System.Text;

namespace Brawlboard.Desktop.Tests.Packaging;

/// <summary>
/// The Linux release's install.sh and uninstall.sh, run from an unpacked release (the scripts, the entry, the icons
/// and a stand-in program) on a home of their own: what they put into the XDG folders and take away again.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class MenuEntryScriptTests : IDisposable
{
    /// <summary>
    /// The folder comes from metadata built into the test assembly. Single throws unless exactly
    /// one attribute has this key, so the project has to keep supplying it.
    /// </summary>
    private static readonly string Packaging = typeof(MenuEntryScriptTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "PackagingFolder").Value!;
    /// <summary>
    /// Used both to fill the release and to check the installed icons, so each size needs a png of
    /// that name in the packaging folder.
    /// </summary>
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees what another has installed.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("brawlboard-menu-entry-").FullName;
    private string Home => Path.Combine(root, "home");
    private string DataHome => Path.Combine(Home, ".local", "share");
    private string Entry => Path.Combine(DataHome, "applications", "brawlboard.desktop");

    public MenuEntryScriptTests() => Directory.CreateDirectory(Home);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>A release folder of that name: the scripts and the entry as shipped, and a program that does nothing.</summary>
    private string Release(string name)
    {
        // The name may hold a slash, as in "My Games/Brawl board"; creating the icons folder makes
        // all the folders above it too.
        var folder = Path.Combine(root, name);
        Directory.CreateDirectory(Path.Combine(folder, "icons"));
        foreach (var file in new[] { "install.sh", "uninstall.sh", "brawlboard.desktop" })
            File.Copy(Path.Combine(Packaging, "linux", file), Path.Combine(folder, file));
        foreach (int size in IconSizes)
            File.Copy(Path.Combine(Packaging, "icons", $"brawlboard-{size}.png"), Path.Combine(folder, "icons", $"brawlboard-{size}.png"));
        File.WriteAllText(Path.Combine(folder, "Brawlboard"), "#!/bin/sh\n");
        // A file written as text has no execute bit, so the owner's is set here to make it a
        // program.
        File.SetUnixFileMode(Path.Combine(folder, "Brawlboard"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }

    private (int code, string output) Run(string script, string? xdgDataHome = null)
    {
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(script);
        info.Environment["HOME"] = Home;
        // A value inherited from whoever runs the tests would send the script to that person's
        // real data folder, so it is removed unless a test gives one.
        info.Environment.Remove("XDG_DATA_HOME");
        if (xdgDataHome is not null) info.Environment["XDG_DATA_HOME"] = xdgDataHome;
        using var process = Process.Start(info)!;
        // Both streams are read while the script runs. If they were read only after the wait, a
        // script that filled a pipe would block until the time ran out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), $"{script} did not finish");
        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>
    /// The "=" is part of the match, so "Name" does not find a translated "Name[de]" line, and
    /// Single fails if the key is absent or given twice.
    /// </summary>
    private static string Value(string entry, string key) =>
        File.ReadAllLines(entry).Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];

    /// <summary>A desktop entry's string value as a menu reads it: \\ \s \n \t \r stand for their characters.</summary>
    private static string UnescapeString(string value)
    {
        var text = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            // A backslash at the very end has nothing to escape and is kept as it is.
            if (value[i] != '\\' || i + 1 == value.Length) { text.Append(value[i]); continue; }
            char next = value[++i];
            text.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => next });
        }
        return text.ToString();
    }

    /// <summary>
    /// The arguments of an Exec line as a menu splits them: double quotes group, inside them a backslash takes the next
    /// character as it is, %% is one %, and any other % starts a field code (refused here: the entry has none).
    /// </summary>
    private static List<string> ExecArguments(string value)
    {
        var args = new List<string>();
        var current = new StringBuilder();
        // any records that quotes were seen, so that "" still counts as an argument although
        // current is empty.
        bool quoted = false, any = false;
        // An Exec value is escaped twice, and the string escapes come off first: four backslashes
        // in the file are two in line, and one after the quoting rule below.
        var line = UnescapeString(value);
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"') { quoted = !quoted; any = true; }
            else if (quoted && c == '\\') current.Append(line[++i]);
            else if (c == '%') { Assert.Equal('%', line[++i]); current.Append('%'); }
            else if (!quoted && c == ' ') { if (any || current.Length > 0) args.Add(current.ToString()); current.Clear(); any = false; }
            else current.Append(c);
        }
        Assert.False(quoted, $"unbalanced quotes in Exec={value}");
        if (any || current.Length > 0) args.Add(current.ToString());
        return args;
    }

    /// <summary>
    /// The folder names hold characters that mean something to the shell, to the Exec quoting or to
    /// the field codes, so an escape left out at any layer changes the path read back.
    /// </summary>
    [SkippableTheory]
    [InlineData("Brawlboard-0.1.0-linux-x64")]
    [InlineData("My Games/Brawl board")]
    [InlineData("quote\"dollar$HOME back\\slash")]
    [InlineData("100% `tick` & 'single' ;semi")]
    public void Install_names_the_program_in_its_folder_and_uninstall_takes_entry_and_icons_away(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the menu entry is the Linux release's");
        var folder = Release(name);
        // Plays the part of the player's saved progress, which shares the data folder with what is
        // installed and has to survive the uninstall.
        var progress = Path.Combine(DataHome, "brawlboard", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(progress)!);
        File.WriteAllText(progress, "{}");

        var (code, output) = Run(Path.Combine(folder, "install.sh"));
        Assert.True(code == 0, output);
        // The whole path has to come back as one argument; an unquoted space would split it into
        // two.
        Assert.Equal([Path.Combine(folder, "Brawlboard")], ExecArguments(Value(Entry, "Exec")));
        // TryExec is a plain string without Exec's quoting, so only the string escapes are undone.
        Assert.Equal(Path.Combine(folder, "Brawlboard"), UnescapeString(Value(Entry, "TryExec")));
        Assert.Equal("brawlboard", Value(Entry, "Icon"));
        Assert.Equal("Brawlboard", Value(Entry, "Name"));
        foreach (int size in IconSizes)
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "icons", $"brawlboard-{size}.png")),
                File.ReadAllBytes(Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", "brawlboard.png")));

        (code, output) = Run(Path.Combine(folder, "uninstall.sh"));
        Assert.True(code == 0, output);
        Assert.False(File.Exists(Entry));
        // Only files count, so empty size folders may stay behind. The icons folder itself has to
        // remain, as listing a folder that does not exist throws.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(DataHome, "icons"), "*", SearchOption.AllDirectories));
        Assert.True(File.Exists(progress), "uninstall removed the progress");
        Assert.Contains(Path.Combine(DataHome, "brawlboard"), output);
        Assert.True(File.Exists(Path.Combine(folder, "Brawlboard")), "uninstall removed the game");
    }

    /// <summary>
    /// Attributes take only constants, so {root} is filled in when the test runs. The expected
    /// folder is relative to Home, which is root/home, so "../xdg" is root/xdg.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, ".local/share")]
    [InlineData("relative/share", ".local/share")]
    [InlineData("{root}/xdg", "../xdg")]
    public void The_entry_goes_into_XDG_DATA_HOME_when_it_is_absolute_else_into_the_home_share_folder(string? xdg, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the menu entry is the Linux release's");
        var folder = Release("release");
        var (code, output) = Run(Path.Combine(folder, "install.sh"), xdg?.Replace("{root}", root));
        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.GetFullPath(Path.Combine(Home, expected, "applications", "brawlboard.desktop"))), output);
    }

    [SkippableFact]
    public void A_folder_whose_path_holds_a_line_break_is_refused_and_nothing_is_installed()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the menu entry is the Linux release's");
        var folder = Release("two\nlines");
        var (code, output) = Run(Path.Combine(folder, "install.sh"));
        Assert.Equal(1, code);
        Assert.Contains("line break", output);
        // The constructor makes only Home, so this folder exists only if the script has started to
        // install something.
        Assert.False(Directory.Exists(DataHome));
    }
}
