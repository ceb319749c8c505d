/*
 * Pins down CommandLine.Parse, which returns the options and an error message as a pair: accepted
 * input has a null error, and a mistake gives a message and null options. Theories that take a
 * whole line split it at single spaces, so values that contain a space, such as scene names, are
 * passed as arrays instead. Error texts are matched by fragment, which leaves the rest of the
 * wording free to change.
 */
namespace Brawlboard.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var (options, error) = CommandLine.Parse([]);
        Assert.Null(error);
        // Compares two separate instances, so DesktopOptions needs value equality. The numbers are
        // checked as well, because a changed default would alter both instances alike and go
        // unnoticed.
        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal((540, 960, 60, AdsMode.Ready), (options!.WindowWidth, options.WindowHeight, options.Fps, options.Ads));
    }

    /// <summary>
    /// A value may follow after a space or an equals sign, and the window size takes a small or a
    /// capital x. A frame rate of 0 is accepted.
    /// </summary>
    [Theory]
    [InlineData("--window 720x1280", 720, 1280, 60, AdsMode.Ready, false)]
    [InlineData("--window=300X500 --fps 0", 300, 500, 0, AdsMode.Ready, false)]
    [InlineData("--fps=144 --ads unavailable", 540, 960, 144, AdsMode.Unavailable, false)]
    [InlineData("--ads abandon --camera test", 540, 960, 60, AdsMode.Abandon, true)]
    [InlineData("--ads ready --ads=abandon", 540, 960, 60, AdsMode.Abandon, false)]   // the last one counts
    public void Options_are_read_in_both_spellings(string line, int w, int h, int fps, AdsMode ads, bool testCamera)
    {
        var (options, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal((w, h, fps, ads, testCamera), (options!.WindowWidth, options.WindowHeight, options.Fps, options.Ads, options.TestCamera));
    }

    /// <summary>
    /// Autoplay moves the start to "levels" only when no scene is named. The last case names
    /// "Loading", which is also the default, so the parser has to tell a named scene from an
    /// unnamed one.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Loading")]
    [InlineData(new[] { "--scene", "levels" }, "levels")]
    [InlineData(new[] { "--scene=Init Menu" }, "Init Menu")]
    [InlineData(new[] { "--scene", "More Games" }, "More Games")]
    [InlineData(new[] { "--autoplay", "3" }, "levels")]                          // the bot plays the board
    [InlineData(new[] { "--scene", "Loading", "--autoplay=3" }, "Loading")]
    public void The_game_opens_on_the_loading_screen_unless_a_scene_is_named(string[] args, string scene)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(scene, options!.Scene);
    }

    /// <summary>
    /// Names match by exact case, so "Levels" is refused although "levels" exists; an empty name
    /// and a number are refused too.
    /// </summary>
    [Theory]
    [InlineData("Levels")]
    [InlineData("")]
    [InlineData("2")]
    public void A_scene_that_is_not_in_the_game_is_refused_with_the_list_of_names(string name)
    {
        var (_, error) = CommandLine.Parse(["--scene", name]);
        Assert.NotNull(error);
        // The quotes are part of the match, so each name has to be listed whole.
        foreach (var known in new[] { "'Loading'", "'Init Menu'", "'levels'", "'Chat'", "'Selfie'", "'Walker'", "'Promotion'", "'More Games'", "'Camera'" })
            Assert.Contains(known, error);
    }

    [Fact]
    public void The_data_folder_becomes_a_full_path()
    {
        var (options, _) = CommandLine.Parse(["--data-dir", "saves/one"]);
        // A relative folder is resolved during parsing, so a later change of the working directory
        // does not move it.
        Assert.Equal(Path.GetFullPath("saves/one"), options!.DataDir);
        Assert.True(Path.IsPathFullyQualified(options.DataDir!));
    }

    /// <summary>
    /// Covers missing, malformed and out-of-range values. A width of 99 is refused while 300 passes
    /// above, and 0 is a valid frame rate but not a valid number of battles. The twenty-digit rate
    /// does not fit a 64-bit integer and must still end in a message, not an exception. A flag
    /// given a value is reported as an unknown option with its whole text.
    /// </summary>
    [Theory]
    [InlineData("--window abc", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 540x", "--window expects")]
    [InlineData("--window x960", "--window expects")]
    [InlineData("--window 540x960x2", "--window expects")]
    [InlineData("--window -540x960", "--window expects")]
    [InlineData("--window 99x960", "--window expects")]
    [InlineData("--window 540x99999", "--window expects")]
    [InlineData("--window ９９９x960", "--window expects")]            // digits of another script
    [InlineData("--fps", "--fps needs a value")]
    [InlineData("--fps fast", "--fps expects a whole number")]
    [InlineData("--fps -1", "--fps expects a whole number")]
    [InlineData("--fps 1001", "--fps expects a whole number")]
    [InlineData("--fps 99999999999999999999", "--fps expects a whole number")]
    [InlineData("--ads sometimes", "--ads expects ready, unavailable or abandon")]
    [InlineData("--autoplay 0", "--autoplay expects a number of battles")]
    [InlineData("--autoplay many", "--autoplay expects a number of battles")]
    [InlineData("--autoplay 1000001", "--autoplay expects a number of battles")]
    [InlineData("--ads READY", "--ads expects")]
    [InlineData("--camera front", "--camera expects test")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--help=yes", "unknown option '--help=yes'")]
    [InlineData("--verbose=yes", "unknown option '--verbose=yes'")]
    [InlineData("levels", "unexpected argument 'levels'")]
    [InlineData("--dev-keys=1", "unknown option '--dev-keys=1'")]
    public void Mistakes_come_back_as_one_message_naming_the_option(string line, string expected)
    {
        var (options, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(options);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Control_characters_in_a_bad_argument_are_shown_escaped()
    {
        // Printed raw, this escape sequence would clear a terminal's screen.
        var (_, error) = CommandLine.Parse(["--ads", "x\u001b[2Jy"]);
        Assert.NotNull(error);
        Assert.DoesNotContain('\u001b', error);   // as a char: culture-aware text search ignores control characters
        // The expected text is six plain characters: a backslash, the letter u and four digits of
        // hexadecimal code.
        Assert.Contains("\\u001b", error);
    }

    [Theory]
    [InlineData("--help", true, false, false, false)]
    [InlineData("-h", true, false, false, false)]
    [InlineData("--version", false, true, false, false)]
    [InlineData("--fps 30 --version", false, true, false, false)]
    [InlineData("--dev-keys", false, false, true, false)]
    [InlineData("--verbose --fps 30", false, false, false, true)]
    public void Help_version_the_developer_keys_and_verbose_are_flags(string line, bool help, bool version, bool devKeys, bool verbose)
    {
        var (options, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(error);
        // The four flags are compared together, so a case also fails when its option switches on
        // another flag.
        Assert.Equal((help, version, devKeys, verbose), (options!.ShowHelp, options.ShowVersion, options.DevKeys, options.Verbose));
    }
}
