using System.Runtime.InteropServices;

namespace Brawlboard.Desktop;

/// <summary>The first line of a session's log: what a bug report needs to know about the machine and the start.</summary>
public static class LogHeader
{
    public static string Line(string version, int windowWidth, int windowHeight, string dataDir, IReadOnlyList<string> args) =>
        $"Brawlboard {version} | {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture} | " +
        $".NET {Environment.Version} | window {windowWidth}x{windowHeight} | data folder {dataDir} | " +
        $"options: {(args.Count == 0 ? "(none)" : string.Join(' ', args.Select(Quoted)))}";

    // An option with a space or a quote in it is shown quoted, so that the line says exactly what was given.
    private static string Quoted(string arg) =>
        arg.Length > 0 && !arg.Any(c => char.IsWhiteSpace(c) || c == '"') ? arg : "\"" + arg.Replace("\"", "\\\"") + "\"";
}
