using System.Diagnostics;

namespace Brawlboard.Bench.Startup;

/// <summary>A program built next to the benchmark (the game, the bare window), started through the dotnet host as `dotnet run` starts it.</summary>
internal static class BuiltProgram
{
    public const string Game = "Brawlboard.Desktop";
    public const string BareWindow = "Brawlboard.BareWindow";

    /// <summary>Starts <paramref name="name"/> with <paramref name="args"/>, its standard output read line by line into <paramref name="onLine"/>.</summary>
    public static Process Start(string name, IEnumerable<string> args, Action<string> onLine, IReadOnlyDictionary<string, string>? environment = null)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, name + ".dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {name}");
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
