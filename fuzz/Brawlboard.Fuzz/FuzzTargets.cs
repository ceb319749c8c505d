/*
 * Ties the name given on the command line to the reader it fuzzes: the program looks up its first
 * argument here, runs the target found, and prints the table in its usage text when there is none.
 */
using Brawlboard.Fuzz.Targets;

namespace Brawlboard.Fuzz;

/// <summary>Every fuzzed reader, by the name the command line and the corpus folders use.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// Names must stay unique: Find returns the first match, so a later duplicate could never be
    /// run.
    /// </summary>
    public static readonly IReadOnlyList<FuzzTarget> All =
    [
        new("json-object", "a JSON object mapped onto records (the promotion record among them)", JsonObjectTarget.Run),
        new("json-array", "a JSON array mapped element by element, and the catalogue through its array helper", JsonArrayTarget.Run),
        new("prefs", "prefs.json opened by the preference store, saved and opened again", PrefsTarget.Run),
        new("settings", "settings.json read from a data folder", SettingsTarget.Run),
        new("png", "a PNG (its checksums set right) checked and decoded, and a picture that decodes cached as JPEG and read back", PngTarget.Run),
        new("jpeg", "a JPEG checked and decoded, and a picture that decodes cached as JPEG and read back", PictureTarget.Run),
        new("http-body", "an answer's Content-Type line and body decoded as text and read as both feeds", HttpBodyTarget.Run),
        new("command-line", "the program's arguments, separated by NUL bytes", CommandLineTarget.Run),
    ];

    /// <summary>
    /// The match is exact and case-sensitive; null makes the program print its usage and return 2.
    /// </summary>
    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);
}
