using System.Diagnostics;

namespace Brawlboard.Engine.Tests.Storage;

/// <summary>
/// A tiny file system of its own (tmpfs) mounted on a fresh folder, so that a test can fill it up or make it
/// read-only for real: permissions alone do not stop a superuser. Where mounting is not permitted,
/// <see cref="SkipReason"/> says why and the test is skipped.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly TempFolder mountPoint = new();
    private bool mounted;

    public SmallDisk(int kilobytes = 256)
    {
        if (!OperatingSystem.IsLinux())
        {
            SkipReason = "tmpfs mounts need Linux";
            return;
        }
        var (code, error) = RunMount("-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", mountPoint.Path);
        mounted = code == 0;
        if (!mounted) SkipReason = $"cannot mount a tmpfs here (mount exit {code}: {error.Trim()})";
    }

    public string? SkipReason { get; }

    public string Path => mountPoint.Path;

    public string File(string name) => mountPoint.File(name);

    /// <summary>Fills the disk to the last byte with a file of its own; returns that file's path.</summary>
    public string Fill()
    {
        var filler = File("filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // full
        }
        try
        {
            stream.Flush();
        }
        catch (IOException)
        {
            // the last partial block did not fit either
        }
        return filler;
    }

    public void MakeReadOnly() => Remount("ro");

    public void MakeWritable() => Remount("rw");

    private void Remount(string mode)
    {
        var (code, error) = RunMount("-o", $"remount,{mode}", Path);
        if (code != 0) throw new InvalidOperationException($"remount {mode} failed: {error}");
    }

    private static (int code, string error) RunMount(params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo("mount") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var error = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(10_000))
            {
                p.Kill();
                return (-1, "mount did not finish");
            }
            return (p.ExitCode, error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    public void Dispose()
    {
        if (mounted)
        {
            var info = new ProcessStartInfo("umount") { UseShellExecute = false, RedirectStandardError = true };
            info.ArgumentList.Add("-l");
            info.ArgumentList.Add(Path);
            using var p = Process.Start(info);
            p?.WaitForExit(10_000);
        }
        mountPoint.Dispose();
    }
}
