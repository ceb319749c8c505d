using System.Runtime.InteropServices;

namespace Brawlboard.Engine;

/// <summary>
/// The two file-system calls .NET lacks on Unix: flushing a folder's entries to the device, and a hard link.
/// Both are best effort: where the C library cannot be reached they report false and the caller carries on.
/// </summary>
internal static class NativeFiles
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int OpenFunction([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DescriptorFunction(int descriptor);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int LinkFunction([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    private sealed record Library(OpenFunction open, DescriptorFunction fsync, DescriptorFunction close, LinkFunction link);

    private const int ReadOnly = 0;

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
                return new Library(
                    Marshal.GetDelegateForFunctionPointer<OpenFunction>(open),
                    Marshal.GetDelegateForFunctionPointer<DescriptorFunction>(fsync),
                    Marshal.GetDelegateForFunctionPointer<DescriptorFunction>(close),
                    Marshal.GetDelegateForFunctionPointer<LinkFunction>(link));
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
}
