using System.Diagnostics;
using System.Globalization;
using Brawlboard.Desktop;
using Brawlboard.Desktop.Drawing;
using static Raylib_cs.Raylib;

namespace Brawlboard.Bench.Drawing;

/// <summary>
/// <c>--drawing [--frames N] [--window WxH]</c>: the cost of drawing the game scene mid-battle through the shell's
/// renderer, side by side with the same shapes drawn by bare library calls, in one window and one run. The scene is
/// frozen while it is measured, so both draw exactly the same picture; the two take turns in blocks of frames so
/// that a change of machine load falls on both. Needs a display (run it under Xvfb on a machine without one).
/// </summary>
internal static class DrawingBenchmark
{
    private const double Bar = 1.3;
    private const double FrameBudgetMs = 1000.0 / 60.0;
    private const int Block = 30;

    public static int Run(string[] args)
    {
        int frames = 600, width = DesktopOptions.DefaultWidth, height = DesktopOptions.DefaultHeight;
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            if (args[i] == "--frames" && hasValue && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= Block) frames = n;
            else if (!(args[i] == "--window" && hasValue && ParseSize(args[++i], out width, out height)))
            {
                Console.Error.WriteLine("usage: --drawing [--frames N (at least 30)] [--window WxH]");
                return 2;
            }
        }
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"drawing benchmark: {noDisplay} (run it under Xvfb: xvfb-run -s '-screen 0 1280x1024x24' ...)");
            return 1;
        }

        using var window = DesktopWindow.Open(width, height, inPixels: true, out var error);
        if (window is null)
        {
            Console.Error.WriteLine($"drawing benchmark: {error}");
            return 1;
        }
        window.Show();
        using var scene = new BattleScene(window.Width, window.Height);
        using var shell = new SceneRenderer(_ => { });
        using var bare = new BareFrame();

        Console.WriteLine($"drawing benchmark: {window.Width}x{window.Height}, {frames} frames of each, in blocks of {Block}, uncapped");
        bool ok = Measure("mid-battle, full board", scene, shell, bare, frames);
        scene.Celebrate();
        ok &= Measure("mid-battle with the win's confetti", scene, shell, bare, frames);
        return ok ? 0 : 3;
    }

    private static bool Measure(string name, BattleScene scene, SceneRenderer shell, BareFrame bare, int frames)
    {
        // A first frame uploads meshes and textures and lays the UI out: neither side is timed on it.
        for (int i = 0; i < Block; i++) Frame(() => shell.Draw(scene.Engine));
        bare.Capture(scene.Engine);
        for (int i = 0; i < Block; i++) Frame(bare.Draw);

        double shellTicks = 0, bareTicks = 0;
        int measured = 0;
        for (; measured < frames; measured += Block)
        {
            for (int i = 0; i < Block; i++) shellTicks += Frame(() => shell.Draw(scene.Engine));
            for (int i = 0; i < Block; i++) bareTicks += Frame(bare.Draw);
            if (WindowShouldClose()) break;
        }
        double shellMs = shellTicks * 1000.0 / Stopwatch.Frequency / measured;
        double bareMs = bareTicks * 1000.0 / Stopwatch.Frequency / measured;
        double ratio = shellMs / bareMs;
        bool within = ratio <= Bar && shellMs < FrameBudgetMs;
        Console.WriteLine($"{name}: {bare.DrawnMeshes} meshes ({bare.Triangles} triangles), {bare.Particles} particles, "
            + $"{bare.WorldQuads} world UI quads, {bare.ScreenShapes} screen UI shapes");
        Console.WriteLine(FormattableString.Invariant(
            $"  shell {shellMs:0.00} ms/frame, bare library {bareMs:0.00} ms/frame, ratio {ratio:0.00} (bar {Bar:0.0}), budget {FrameBudgetMs:0.0} ms: {(within ? "within" : "OVER")}"));
        return within;
    }

    /// <summary>One presented frame; its cost in stopwatch ticks, presenting included.</summary>
    private static long Frame(Action draw)
    {
        long start = Stopwatch.GetTimestamp();
        BeginDrawing();
        draw();
        EndDrawing();
        return Stopwatch.GetTimestamp() - start;
    }

    private static bool ParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) && width >= DesktopWindow.MinWidth
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) && height >= DesktopWindow.MinHeight;
    }
}
