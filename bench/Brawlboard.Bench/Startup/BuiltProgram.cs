using System.Diagnostics;

namespace Brawlboard.Bench.Startup;

/// <summary>A program the benchmarks start: the game or the bare window built next to them, or a published game.</summary>
internal static class BuiltProgram
{
    public const string Game = "Brawlboard.Desktop";
    public const string BareWindow = "Brawlboard.BareWindow";

    /// <summary>The program <paramref name="name"/> built next to the benchmark.</summary>
    public static string Beside(string name) => Path.Combine(AppContext.BaseDirectory, name + ".dll");

    /// <summary>
    /// Starts <paramref name="program"/> with <paramref name="args"/>, its standard output read line by line into
    /// <paramref name="onLine"/>: a .dll through the dotnet host, as `dotnet run` starts it, anything else (a
    /// published executable) directly.
    /// </summary>
    public static Process Start(string program, IEnumerable<string> args, Action<string> onLine, IReadOnlyDictionary<string, string>? environment = null)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        bool managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(managed ? host : program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (managed) info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) onLine(e.Data); };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Ends a started program and waits for it.</summary>
    public static void Stop(Process process)
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
