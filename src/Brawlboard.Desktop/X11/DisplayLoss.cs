using System.Runtime.InteropServices;

namespace Brawlboard.Desktop.X11;

/// <summary>
/// A window destroyed from outside (xkill, a crashed X server) takes the program's X connection with it, and the X
/// library then ends the process with code 1 before anything is saved. Its connection-lost handler is replaced with
/// one that closes the game as a close of the window does, saving first, and exits with that close's code.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Func<int>? close;
    private static int closingThread;

    /// <summary>Sets what the loss of the display does: <paramref name="closeGame"/> saves and returns the exit code.</summary>
    public static void OnLost(Func<int> closeGame)
    {
        if (X11Library.Shared is not { } x) return;
        close = closeGame;
        closingThread = Environment.CurrentManagedThreadId;
        x.SetIOErrorHandler(&Lost);
    }

    // The X library ends the process itself if the handler returns, so the handler never does.
    [UnmanagedCallersOnly]
    private static int Lost(nint display)
    {
        // Another thread's own connection (the window watch) lost with the server: the game's thread closes the
        // game when its connection fails too; this one waits for the exit.
        if (Environment.CurrentManagedThreadId != closingThread) Thread.Sleep(Timeout.Infinite);
        int code = 1;
        try
        {
            code = close?.Invoke() ?? 1;
        }
        catch (Exception e)
        {
            // Nothing may escape into the X library's frames; the close's failure is reported as a failed exit.
            Console.Error.WriteLine($"Brawlboard: closing after the display was lost failed: {e.Message}");
        }
        Environment.Exit(code);
        return code;
    }
}
