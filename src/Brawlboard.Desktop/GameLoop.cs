using System.Diagnostics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Desktop.Services;
using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop;

/// <summary>
/// The frame loop on real time: input → engine frame → drawing, until the window is closed, Ctrl+Q is pressed or the
/// game asks to quit. Esc is the game's key (closing panels), never the loop's.
/// </summary>
internal sealed class GameLoop
{
    /// <summary>The longest step the engine is given: after a stall the game slows down instead of jumping.</summary>
    public const float MaxDeltaTime = 0.1f;

    private readonly EngineRuntime engine;
    private readonly DesktopWindow window;
    private readonly SceneRenderer renderer;
    private readonly DesktopServices services;
    private readonly InputFeeder input = new();
    private readonly FrameStats? stats;
    private readonly Screenshots screenshots;
    private readonly int fps;
    private readonly AutoplaySession? autoplay;

    public GameLoop(EngineRuntime engine, DesktopWindow window, SceneRenderer renderer, DesktopServices services, Screenshots screenshots, int fps, FrameStats? stats,
        AutoplaySession? autoplay)
    {
        this.autoplay = autoplay;
        this.services = services;
        this.screenshots = screenshots;
        this.engine = engine;
        this.window = window;
        this.renderer = renderer;
        this.fps = fps;
        this.stats = stats;
    }

    public void Run()
    {
        var overlays = new OverlayLayer(services.Ads, services.Share, renderer.Fonts);
        var noticeToast = new NoticeToast(renderer.Fonts);
        var notices = Notices.Of(engine);
        // The window library's own F12 picture fails by design (see DesktopWindow) and would warn at every press.
        SetTraceLogLevel(TraceLogLevel.Error);
        // The first frame unseen: its behaviours' starts and the uploads of every mesh, texture and text its scene
        // shows made it two or three times a later frame. The loop goes on from the second frame.
        engine.RunFrame(0f);
        renderer.DrawOffWindow(engine);
        var clock = Stopwatch.StartNew();
        double previousStart = 0;
        while (true)
        {
            double start = clock.Elapsed.TotalSeconds;
            float dt = (float)Math.Min(start - previousStart, MaxDeltaTime);
            previousStart = start;

            // An ad over the window holds the pointer and the keys: the game must not be played through it.
            bool inputToGame = overlays.TakePointer(engine.Clock.Time, GetMousePosition(), IsMouseButtonDown(MouseButton.Left), window.Width, window.Height);
            // The bot drives the pointer itself; the window's must not reach the game meanwhile.
            input.Feed(engine.Input, inputToGame, pointer: autoplay is null);
            if (window.CloseRequested || input.QuitPressed) return;
            if (input.FullscreenPressed) window.ToggleFullscreen();
            window.KeepMinimumSize();
            engine.ScreenWidth = window.Width;
            engine.ScreenHeight = window.Height;

            engine.RunFrame(dt);
            if (engine.QuitRequested || autoplay?.Finished() == true) return;
            // Only the main loop may touch the clipboard: shared text waits for it here.
            if (services.Share.TakeClipboardText() is { } shared) SetClipboardText(shared);
            double simulated = clock.Elapsed.TotalSeconds;

            BeginDrawing();
            renderer.Draw(engine);
            overlays.Draw(engine.Clock.Time, window.Width, window.Height);
            noticeToast.Draw(notices, window.Width, window.Height);
            if (input.WasPressed(KeyboardKey.F12)) screenshots.Take();
            EndDrawing();
            double drawn = clock.Elapsed.TotalSeconds;
            stats?.Record(simulated - start, drawn - simulated, engine.Scenes.ActiveScene.name);

            if (fps > 0)
            {
                double remaining = 1.0 / fps - (drawn - start);
                if (remaining > 0) WaitTime(remaining);
            }
        }
    }
}
