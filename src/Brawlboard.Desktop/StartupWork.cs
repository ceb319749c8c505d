using Brawlboard.Desktop.Drawing;
using Raylib_cs;

namespace Brawlboard.Desktop;

/// <summary>
/// What the first frame needs that is made off the main thread while the window opens: the window's icon, the fonts'
/// glyphs, the first scene's code and the drawing code compiled (the other scenes' once <see cref="FirstFrameShown"/>
/// is called). <see cref="Start"/> runs on the set-up thread, so that the main thread goes straight to the window.
/// </summary>
internal sealed class StartupWork(string firstScene)
{
    private readonly TaskCompletionSource<Image[]> icon = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private UiFonts.Faces? faces;
    private StartupWarmUp? warmUp;

    /// <summary>The window icon's pictures; what went wrong in decoding them is thrown to the one waiting.</summary>
    public Task<Image[]> Icon => icon.Task;

    /// <summary>The fonts' faces; set once <see cref="Start"/> has run (the set-up's result comes after it).</summary>
    public UiFonts.Faces Faces => faces ?? throw new InvalidOperationException("the start-up work has not started");

    /// <summary>The scenes' warm-up; set once <see cref="Start"/> has run.</summary>
    public StartupWarmUp WarmUp => warmUp ?? throw new InvalidOperationException("the start-up work has not started");

    public void Start()
    {
        // The drawing library's notes on what it loaded stay off standard output from its first call on, as the window's.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            faces = UiFonts.Faces.Start();
            warmUp = StartupWarmUp.Start(firstScene, firstFrame.Task);
            DrawingCodeWarmUp.Start();
            icon.SetResult(WindowIcon.Decode());
        }
        catch (Exception e)
        {
            // The window waits for its icon: it is told, not left waiting.
            icon.TrySetException(e);
            throw;
        }
    }

    /// <summary>The first frame is on the screen: the warm-up goes on with the other scenes.</summary>
    public void FirstFrameShown() => firstFrame.TrySetResult();
}
