using System.Diagnostics;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// Runs a capture program so that it cannot outlive the game, however the game ends (a SIGKILL included, where no
/// code of the game runs). On Linux the program runs under a small shell in a session and process group of its own
/// (setsid), whose standard input is a pipe from the game that nothing ever writes to: when the game ends, the
/// system closes the pipe's other end, the shell reads its end, and kills the whole group, the program and anything
/// it forked. Where setsid or sh is missing the program runs directly.
/// </summary>
internal static class CaptureWatchdog
{
    // fd 3 keeps the game's pipe for the watcher alone; the program reads /dev/null (it is told not to read anyway).
    // The watcher is a subshell blocked in the built-in read, so killing it when the program ends leaves nothing.
    private const string Script = """
        exec 3<&0 </dev/null
        "$@" 3<&- &
        program=$!
        { while read -r _; do :; done <&3; kill -KILL 0; } &
        watcher=$!
        exec 3<&-
        wait "$program"
        status=$?
        kill -KILL "$watcher" 2>/dev/null
        exit "$status"
        """;

    /// <summary>How to start <paramref name="program"/> with <paramref name="arguments"/> under the watchdog; its input must be redirected and kept open.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        if (OperatingSystem.IsLinux() && ProgramPath.Find("setsid") is { } setsid && ProgramPath.Find("sh") is { } sh)
        {
            start.FileName = setsid;
            // Waits for the shell should setsid have to fork to start a session, so that its exit is the program's.
            foreach (var argument in new[] { "--wait", sh, "-c", Script, "capture-watchdog", program }) start.ArgumentList.Add(argument);
        }
        else
        {
            start.FileName = program;
        }
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }
}
