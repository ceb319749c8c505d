using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brawlboard.Engine;

/// <summary>
/// The file-system calls .NET lacks on Unix: flushing a folder's entries to the device, a hard link, and an open
/// that cannot block on a FIFO together with the type of what was opened. All are best effort: where the C
/// library cannot be reached they report so and the caller falls back on .NET's own calls.
/// </summary>
internal static class NativeFiles
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int OpenFunction([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DescriptorFunction(int descriptor);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int LinkFunction([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int StatxFunction(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int FlockFunction(int descriptor, int operation);

    private sealed record Library(OpenFunction open, DescriptorFunction fsync, DescriptorFunction close, LinkFunction link,
        StatxFunction? statx, FlockFunction? flock);

    private const int ReadOnly = 0;
    // Linux's values, the same on x86-64 and ARM64: reading a FIFO must not wait for a writer.
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int NoSuchFile = 2;
    // statx's record has one layout on every Linux architecture: the mode is the 16 bits at offset 28.
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    // Loaded once; null when this is not a Unix system or the C library is not found under a known name.
    private static readonly Lazy<Library?> library = new(Load);

    private static Library? Load()
    {
        string[] names = OperatingSystem.IsLinux() ? ["libc.so.6", "libc.so", "libc"]
            : OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.B.dylib", "libSystem.dylib"]
            : [];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, "open", out var open) &&
                NativeLibrary.TryGetExport(handle, "fsync", out var fsync) &&
                NativeLibrary.TryGetExport(handle, "close", out var close) &&
                NativeLibrary.TryGetExport(handle, "link", out var link))
            {
                // Only Linux has statx, and only its flag values are used with it.
                StatxFunction? statx = OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(handle, "statx", out var s)
                    ? Marshal.GetDelegateForFunctionPointer<StatxFunction>(s) : null;
                FlockFunction? flock = NativeLibrary.TryGetExport(handle, "flock", out var f)
                    ? Marshal.GetDelegateForFunctionPointer<FlockFunction>(f) : null;
                return new Library(
                    Marshal.GetDelegateForFunctionPointer<OpenFunction>(open),
                    Marshal.GetDelegateForFunctionPointer<DescriptorFunction>(fsync),
                    Marshal.GetDelegateForFunctionPointer<DescriptorFunction>(close),
                    Marshal.GetDelegateForFunctionPointer<LinkFunction>(link),
                    statx, flock);
            }
            NativeLibrary.Free(handle);
        }
        return null;
    }

    /// <summary>Flushes a folder's entries (a rename just made in it) to the device. False when it could not.</summary>
    public static bool FlushFolder(string folder)
    {
        // Windows keeps folder entries in its journal; there is nothing to open and flush.
        if (library.Value is not { } c) return false;
        // Plain read-only open: O_DIRECTORY differs between architectures, and a folder opens without it.
        int fd = c.open(folder, ReadOnly);
        if (fd < 0) return false;
        bool flushed = c.fsync(fd) == 0;
        c.close(fd);
        return flushed;
    }

    /// <summary>Makes <paramref name="created"/> a second name of <paramref name="existing"/>. False when it could not.</summary>
    public static bool HardLink(string existing, string created) =>
        library.Value is { } c && c.link(existing, created) == 0;

    public enum OpenOutcome { Opened, Missing, NotRegular, Failed, Unsupported }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting on it (a FIFO opens at once), and keeps it open only
    /// when it is a regular file. <see cref="OpenOutcome.Unsupported"/>: this system cannot tell; use .NET's calls.
    /// </summary>
    public static OpenOutcome OpenRegular(string path, out SafeFileHandle? handle, out int error)
    {
        handle = null;
        error = 0;
        if (library.Value is not { statx: { } statx } c) return OpenOutcome.Unsupported;
        int fd = c.open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return error == NoSuchFile ? OpenOutcome.Missing : OpenOutcome.Failed;
        }
        var buffer = new byte[StatxBufferSize];
        if (statx(fd, "", EmptyPath, StatxType, buffer) != 0)
        {
            c.close(fd);
            return OpenOutcome.Unsupported;
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        if ((mode & TypeMask) != RegularType)
        {
            c.close(fd);
            return OpenOutcome.NotRegular;
        }
        handle = new SafeFileHandle(fd, ownsHandle: true);
        return OpenOutcome.Opened;
    }

    public enum LockOutcome { Held, Taken, Failed, Unsupported }

    // flock's operations, the same on Linux and macOS; "would block" is 11 on Linux, 35 on macOS.
    private const int ExclusiveLock = 2;
    private const int DoNotWait = 4;

    /// <summary>
    /// Takes the system's exclusive lock on an open file without waiting. <see cref="LockOutcome.Taken"/>: another
    /// process holds it. The lock lasts while the descriptor is open and dies with the process.
    /// </summary>
    public static LockOutcome TryLock(SafeFileHandle handle, out int error)
    {
        error = 0;
        if (library.Value is not { flock: { } flock }) return LockOutcome.Unsupported;
        if (flock((int)handle.DangerousGetHandle(), ExclusiveLock | DoNotWait) == 0) return LockOutcome.Held;
        error = Marshal.GetLastPInvokeError();
        return error == (OperatingSystem.IsMacOS() ? 35 : 11) ? LockOutcome.Taken : LockOutcome.Failed;
    }
}
