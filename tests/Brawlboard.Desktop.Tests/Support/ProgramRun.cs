using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Brawlboard.Desktop.Tests.Support;

/// <summary>A started child process (the game or a helper tool) whose output is collected and which is killed when disposed.</summary>
public sealed class ProgramRun : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly MemoryStream? binaryOut;
    private readonly Task? binaryCopy;

    private ProgramRun(Process process, bool binaryOutput)
    {
        this.process = process;
        if (binaryOutput)
        {
            binaryOut = new MemoryStream();
            binaryCopy = process.StandardOutput.BaseStream.CopyToAsync(binaryOut);
        }
        else
        {
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
            process.BeginOutputReadLine();
        }
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginErrorReadLine();
    }

    /// <summary>The built game program (its dll, run through the dotnet host).</summary>
    public static string DesktopProgram { get; } = typeof(ProgramRun).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopProgram").Value!;

    /// <summary>The built demo feed, the local server of a promotion and a games catalogue.</summary>
    public static string DemoFeedProgram { get; } = typeof(ProgramRun).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DemoFeedProgram").Value!;

    /// <summary>The version Directory.Build.props gives every project of the build, this one included.</summary>
    public static string BuildVersion { get; } = typeof(ProgramRun).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "BuildVersion").Value!;

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Starts the game with <paramref name="args"/>; <paramref name="display"/> null removes DISPLAY.</summary>
    public static ProgramRun StartGame(string? display, params string[] args) =>
        Start(DotnetHost, [DesktopProgram, .. args], display, binaryOutput: false);

    /// <summary>As <see cref="StartGame(string?, string[])"/>, with variables set (a null value removes one).</summary>
    public static ProgramRun StartGame(string? display, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(DotnetHost, [DesktopProgram, .. args], display, binaryOutput: false, environment);

    public static ProgramRun StartDemoFeed(params string[] args) => Start(DotnetHost, [DemoFeedProgram, .. args], display: null);

    /// <summary>This test assembly run as a program (see <see cref="HelperProgram"/>), for what needs a process of its own to kill.</summary>
    public static ProgramRun StartHelper(params string[] args) => Start(DotnetHost, [typeof(ProgramRun).Assembly.Location, .. args], display: null);

    public static ProgramRun Start(string file, IEnumerable<string> args, string? display, bool binaryOutput = false,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment.Remove("BRAWLBOARD_DATA_DIR");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        var p = Process.Start(info) ?? throw new InvalidOperationException($"could not start {file}");
        p.StandardInput.Close();
        return new ProgramRun(p, binaryOutput);
    }

    /// <summary>Runs a tool to its end (killed after <paramref name="timeout"/>) and returns its exit code and output.</summary>
    public static (int code, string stdout, string stderr) RunTool(string file, IEnumerable<string> args, string? display, TimeSpan timeout)
    {
        using var run = Start(file, args, display);
        int code = run.WaitForExit(timeout) ?? -1;
        return (code, run.Stdout, run.Stderr);
    }

    public static (int code, byte[] stdout) RunToolForBytes(string file, IEnumerable<string> args, string? display, TimeSpan timeout)
    {
        using var run = Start(file, args, display, binaryOutput: true);
        int code = run.WaitForExit(timeout) ?? -1;
        return (code, run.StdoutBytes);
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public string Stdout { get { lock (stdout) return stdout.ToString(); } }
    public string Stderr { get { lock (stderr) return stderr.ToString(); } }
    public byte[] StdoutBytes => binaryOut?.ToArray() ?? [];

    /// <summary>The exit code, or null when the process was still running after <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return null;
        process.WaitForExit(); // lets the output readers finish
        binaryCopy?.Wait(timeout);
        return process.ExitCode;
    }

    /// <summary>Asks the process to end (SIGTERM) and kills it if it has not within a few seconds.</summary>
    public void Stop()
    {
        if (!process.HasExited && OperatingSystem.IsLinux())
        {
            _ = SendSignal(process.Id, SigTerm);
            process.WaitForExit(5000);
        }
        Dispose();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        process.Dispose();
    }
}
