/*
 * Walks the arguments once from left to right, carrying an immutable options record that each
 * accepted option replaces with a changed copy. Parse handles the plain flags itself and passes
 * options with a value to a parser of their own, which returns either new options or an error
 * text. The first error ends the walk, and a repeated option overwrites its earlier value. Help
 * and version are only recorded as flags, so acting on them is left to the caller.
 */
using System.Globalization;
using Brawlboard.Game;

namespace Brawlboard.Desktop;

/// <summary>Reads the program's arguments into <see cref="DesktopOptions"/>; every mistake comes back as one clear message.</summary>
public static class CommandLine
{
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 16384;
    public const int MaxFps = 1000;
    public const int MaxAutoplayBattles = 1_000_000;

    /// <summary>
    /// The defaults quoted in this text are typed by hand, so a change to the constants in
    /// DesktopOptions must be repeated here.
    /// </summary>
    public const string Usage = """
        usage: Brawlboard.Desktop [options]

        Build an army on a board of fifteen slots, merge equal units and send them into battle.

        options:
          --data-dir DIR   folder for saved progress and caches (also BRAWLBOARD_DATA_DIR;
                           default: the platform's per-user data folder)
          --window WxH     window size in pixels (default 540x960 at the desktop's
                           scale); a window too large is fitted to the screen
          --fps N          frames per second, 0 for no limit (default 60)
          --ads MODE       house ads: ready, unavailable or abandon (default ready)
          --camera test    offer a synthetic test-pattern camera
          --scene NAME     open on that scene instead of the loading screen
                           (Loading, "Init Menu", levels, Chat, Selfie, Walker,
                           Promotion, "More Games", Camera)
          --autoplay N     let the autoplay bot play N battles on the board, then quit
          --dev-keys       the developer keys U, R, M, N (also BRAWLBOARD_DEV_KEYS=1);
                           R wipes all progress at once
          --verbose        echo the log to standard output (it is always kept in
                           brawlboard.log in the data folder)
          --version        print the version and exit
          --help           print this help and exit

        keys: Esc back to the menu (an open panel closes first), F11 fullscreen, Ctrl+Q quit.

        """;

    /// <summary>
    /// Parse fills exactly one of the two: Options on success, Error on failure.
    /// </summary>
    public readonly record struct Result(DesktopOptions? Options, string? Error);

    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        bool sceneGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=', so "--fps=30" gives "--fps" and "30", and any later '='
            // stays in the value. Requiring eq > 2 leaves "--=x" whole, to be rejected as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            switch (name)
            {
                // The null test on inline sends "--help=1" to the default case, since a flag takes
                // no value. Parsing goes on after a flag, so a later mistake is still reported.
                case "--help" or "-h" when inline is null:
                    options = options with { ShowHelp = true };
                    continue;
                case "--version" when inline is null:
                    options = options with { ShowVersion = true };
                    continue;
                case "--dev-keys" when inline is null:
                    options = options with { DevKeys = true };
                    continue;
                case "--verbose" when inline is null:
                    options = options with { Verbose = true };
                    continue;
                case "--data-dir" or "--window" or "--fps" or "--ads" or "--camera" or "--scene" or "--autoplay":
                    break;
                default:
                    return Fail(arg.StartsWith('-') ? $"unknown option '{Printable(arg)}'" : $"unexpected argument '{Printable(arg)}'");
            }

            string? value = inline;
            if (value is null)
            {
                // Only a missing argument is caught here; "--fps=" has an empty inline value,
                // which is left to the option's own parser to judge.
                if (i + 1 >= args.Count) return Fail($"{name} needs a value");
                // Advancing i consumes the value, so the loop does not read it again as an option.
                value = args[++i];
            }

            // The discard arm is reached only by "--camera", because the switch above lets through
            // just these seven names. A new option with a value needs an entry in both switches,
            // or it would land in ParseCamera.
            var (next, error) = name switch
            {
                "--data-dir" => ParseDataDir(options, value),
                "--window" => ParseWindow(options, value),
                "--fps" => ParseFps(options, value),
                "--ads" => ParseAds(options, value),
                "--scene" => ParseScene(options, value),
                "--autoplay" => ParseAutoplay(options, value),
                _ => ParseCamera(options, value),
            };
            if (error is not null) return Fail(error);
            options = next!;
            // Remembered separately because "--scene Loading" leaves Scene equal to its default,
            // and an explicit choice must still win over the autoplay start below.
            sceneGiven |= name == "--scene";
        }
        // The bot plays the board: unattended runs start there unless another scene was asked for.
        if (options.AutoplayBattles > 0 && !sceneGiven) options = options with { Scene = GameScenes.Levels };
        return new Result(options, null);
    }

    private static Result Fail(string message) => new(null, message);

    private static (DesktopOptions?, string?) ParseDataDir(DesktopOptions o, string value)
    {
        if (value.Length == 0) return (null, "--data-dir needs a folder");
        if (value.Contains('\0')) return (null, "--data-dir holds a NUL character");
        try
        {
            // A relative folder is resolved against the working folder now, so the later change of
            // working folder while the window opens cannot move it.
            return (o with { DataDir = Path.GetFullPath(value) }, null);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, $"--data-dir '{Printable(value)}' is not a usable path: {e.Message}");
        }
    }

    private static (DesktopOptions?, string?) ParseWindow(DesktopOptions o, string value)
    {
        string bad = $"--window expects WIDTHxHEIGHT such as 540x960, each from {MinWindowSide} to {MaxWindowSide}, not '{Printable(value)}'";
        int x = value.IndexOfAny(['x', 'X']);
        // An index of -1 means no separator and 0 means no width. For "540x960x2" the split falls
        // at index 3, and "960x2" then fails as a height because it is not all digits.
        if (x <= 0 || !TryWhole(value[..x], out int w) || !TryWhole(value[(x + 1)..], out int h)) return (null, bad);
        if (w < MinWindowSide || w > MaxWindowSide || h < MinWindowSide || h > MaxWindowSide) return (null, bad);
        return (o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true }, null);
    }

    private static (DesktopOptions?, string?) ParseFps(DesktopOptions o, string value)
    {
        // No lower bound is tested because TryWhole accepts no sign, so the value is at least 0.
        if (!TryWhole(value, out int fps) || fps > MaxFps)
            return (null, $"--fps expects a whole number from 0 (no limit) to {MaxFps}, not '{Printable(value)}'");
        return (o with { Fps = fps }, null);
    }

    private static (DesktopOptions?, string?) ParseAds(DesktopOptions o, string value) => value switch
    {
        "ready" => (o with { Ads = AdsMode.Ready }, null),
        "unavailable" => (o with { Ads = AdsMode.Unavailable }, null),
        "abandon" => (o with { Ads = AdsMode.Abandon }, null),
        _ => (null, $"--ads expects ready, unavailable or abandon, not '{Printable(value)}'"),
    };

    private static (DesktopOptions?, string?) ParseScene(DesktopOptions o, string value)
    {
        var scenes = SceneBuilders.BuildList();
        // The names come from the game's own scene list, so the check and the message follow that
        // list. The match is case-sensitive.
        var names = Enumerable.Range(0, scenes.Count).Select(scenes.NameOf).ToArray();
        if (names.Contains(value, StringComparer.Ordinal)) return (o with { Scene = value }, null);
        return (null, $"--scene expects one of {string.Join(", ", names.Select(n => $"'{n}'"))}, not '{Printable(value)}'");
    }

    private static (DesktopOptions?, string?) ParseAutoplay(DesktopOptions o, string value)
    {
        // Zero is refused here because AutoplayBattles at 0 already means that no bot plays.
        if (!TryWhole(value, out int battles) || battles < 1 || battles > MaxAutoplayBattles)
            return (null, $"--autoplay expects a number of battles from 1 to {MaxAutoplayBattles}, not '{Printable(value)}'");
        return (o with { AutoplayBattles = battles }, null);
    }

    private static (DesktopOptions?, string?) ParseCamera(DesktopOptions o, string value) =>
        value == "test" ? (o with { TestCamera = true }, null) : (null, $"--camera expects test, not '{Printable(value)}'");

    /// <summary>Plain digits only: no sign, spaces or separators.</summary>
    private static bool TryWhole(string text, out int value)
    {
        value = 0;
        // Nine digits reach at most 999,999,999, which fits an int, so overflow cannot occur. The
        // length test also rejects empty text, for which All would return true. Leading zeros
        // pass: "060" is 60.
        return text.Length is > 0 and <= 9 && text.All(char.IsAsciiDigit)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The argument as it can be shown in a message: control characters escaped, long ones cut.</summary>
    private static string Printable(string text)
    {
        var shown = new System.Text.StringBuilder();
        foreach (char c in text.Length > 80 ? text[..80] : text)
            shown.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        if (text.Length > 80) shown.Append('…');
        return shown.ToString();
    }
}
