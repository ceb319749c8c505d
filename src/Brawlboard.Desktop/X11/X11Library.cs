using System.Runtime.InteropServices;

namespace Brawlboard.Desktop.X11;

/// <summary>
/// The few calls of the X client library that the window library does not offer: the desktop's work area, the
/// keyboard layout's letters and the loss of the display. Loaded on first use; null where there is no X11.
/// </summary>
internal sealed unsafe class X11Library
{
    private const string Name = "libX11.so.6";

    private static readonly Lazy<X11Library?> shared = new(Load);

    /// <summary>The library, or null on systems without it.</summary>
    public static X11Library? Shared => shared.Value;

    public delegate* unmanaged<byte*, nint> OpenDisplay { get; private init; }
    public delegate* unmanaged<nint, int> CloseDisplay { get; private init; }
    public delegate* unmanaged<nint, nint> DefaultRootWindow { get; private init; }
    public delegate* unmanaged<nint, byte*, int, nint> InternAtom { get; private init; }

    /// <summary>XGetWindowProperty(display, window, property, offset, length, delete, type, out type, out format, out count, out after, out data).</summary>
    public delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty { get; private init; }

    public delegate* unmanaged<void*, int> Free { get; private init; }
    public delegate* unmanaged<nint, int*, int*, int> DisplayKeycodes { get; private init; }

    /// <summary>XGetKeyboardMapping(display, first keycode, count, out keysyms per keycode).</summary>
    public delegate* unmanaged<nint, byte, int, int*, nuint*> GetKeyboardMapping { get; private init; }

    public delegate* unmanaged<delegate* unmanaged<nint, int>, nint> SetIOErrorHandler { get; private init; }

    /// <summary>XQueryTree(display, window, out root, out parent, out children, out count).</summary>
    public delegate* unmanaged<nint, nint, nint*, nint*, nint**, uint*, int> QueryTree { get; private init; }

    /// <summary>XSelectInput(display, window, event mask).</summary>
    public delegate* unmanaged<nint, nint, nint, int> SelectInput { get; private init; }

    /// <summary>XNextEvent(display, event): waits for the connection's next event.</summary>
    public delegate* unmanaged<nint, byte*, int> NextEvent { get; private init; }

    private static X11Library? Load()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // Kept loaded for the life of the process: the window library uses this same copy, and the handlers set here.
        if (!NativeLibrary.TryLoad(Name, out var lib)) return null;
        try
        {
            return new X11Library
            {
                OpenDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay"),
                CloseDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay"),
                DefaultRootWindow = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(lib, "XDefaultRootWindow"),
                InternAtom = (delegate* unmanaged<nint, byte*, int, nint>)NativeLibrary.GetExport(lib, "XInternAtom"),
                GetWindowProperty = (delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nuint*, nuint*, byte**, int>)
                    NativeLibrary.GetExport(lib, "XGetWindowProperty"),
                Free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(lib, "XFree"),
                DisplayKeycodes = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(lib, "XDisplayKeycodes"),
                GetKeyboardMapping = (delegate* unmanaged<nint, byte, int, int*, nuint*>)NativeLibrary.GetExport(lib, "XGetKeyboardMapping"),
                SetIOErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)NativeLibrary.GetExport(lib, "XSetIOErrorHandler"),
                QueryTree = (delegate* unmanaged<nint, nint, nint*, nint*, nint**, uint*, int>)NativeLibrary.GetExport(lib, "XQueryTree"),
                SelectInput = (delegate* unmanaged<nint, nint, nint, int>)NativeLibrary.GetExport(lib, "XSelectInput"),
                NextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(lib, "XNextEvent"),
            };
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>A connection of our own to the display the window is on, or 0.</summary>
    public nint Connect() => OpenDisplay(null);

    /// <summary>The whole-number values of a root window property (32-bit items, which Xlib hands over as longs), or null.</summary>
    public nuint[]? RootCardinals(nint display, string property) => Cardinals(display, DefaultRootWindow(display), property);

    /// <summary>The whole-number values of a window's property, or null.</summary>
    public nuint[]? Cardinals(nint display, nint window, string property)
    {
        nint atom;
        fixed (byte* name = System.Text.Encoding.ASCII.GetBytes(property + "\0")) atom = InternAtom(display, name, 1);
        if (atom == 0) return null;
        nint type;
        int format;
        nuint count, after;
        byte* data;
        const nint AnyPropertyType = 0;
        if (GetWindowProperty(display, window, atom, 0, 1024, 0, AnyPropertyType, &type, &format, &count, &after, &data) != 0) return null;
        try
        {
            if (data is null || format != 32 || count == 0) return null;
            var values = new nuint[(int)count];
            for (int i = 0; i < values.Length; i++) values[i] = ((nuint*)data)[i];
            return values;
        }
        finally
        {
            if (data is not null) Free(data);
        }
    }
}
