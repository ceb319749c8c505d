using System.Diagnostics;

namespace Brawlboard.Desktop;

/// <summary>
/// With BRAWLBOARD_FRAME_STATS=1 the loop prints, for each 300 frames, the mean frame time (split into the engine's
/// work and drawing with presenting), the 99th percentile and the worst frame with the worst engine frame apart (a
/// scene's first build shows there, whatever the drawing costs), the scene the worst frame ended in and the scenes
/// the window saw, so that hitches show and can be told apart; and how long after the process started the first
/// frame was drawn.
/// </summary>
internal sealed class FrameStats
{
    public const string EnvironmentVariable = "BRAWLBOARD_FRAME_STATS";
    public const int Window = 300;

    private readonly TextWriter output;
    private readonly double[] frameTimes = new double[Window];
    private readonly double[] sorted = new double[Window];
    private int frames;
    private readonly List<string> scenesSeen = new();
    private double engineSum, drawSum, engineWorst, worst;
    private string worstScene = "";
    private bool firstReported;

    internal FrameStats(TextWriter output) => this.output = output;

    public static FrameStats? FromEnvironment(TextWriter output) =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new FrameStats(output) : null;

    /// <summary>Reports the first frame on the screen once, whether the window's first picture or the game's first frame.</summary>
    public void FirstFrameDrawn()
    {
        if (firstReported) return;
        firstReported = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        output.WriteLine($"frame stats: first frame drawn {sinceStart.TotalMilliseconds:0} ms after process start");
    }

    /// <summary>Counts one frame of the loop, the first one too, with the scene shown when it ended.</summary>
    public void Record(double engineSeconds, double drawSeconds, string scene)
    {
        FirstFrameDrawn();
        double frame = engineSeconds + drawSeconds;
        frameTimes[frames++] = frame;
        engineSum += engineSeconds;
        drawSum += drawSeconds;
        engineWorst = Math.Max(engineWorst, engineSeconds);
        if (frame >= worst)
        {
            worst = frame;
            worstScene = scene;
        }
        if (!scenesSeen.Contains(scene)) scenesSeen.Add(scene);
        if (frames < Window) return;
        Array.Copy(frameTimes, sorted, Window);
        Array.Sort(sorted);
        // The nearest-rank percentile: 99 % of the frames took at most this long.
        double p99 = sorted[(int)Math.Ceiling(0.99 * Window) - 1];
        output.WriteLine(FormattableString.Invariant(
            $"frame stats: {Window} frames, mean {(engineSum + drawSum) * 1000 / Window:0.00} ms (engine {engineSum * 1000 / Window:0.000} ms, draw {drawSum * 1000 / Window:0.00} ms), 99th percentile {p99 * 1000:0.00} ms, worst {sorted[^1] * 1000:0.00} ms (engine {engineWorst * 1000:0.00} ms) in {worstScene}; scenes: {string.Join(", ", scenesSeen)}"));
        frames = 0;
        engineSum = drawSum = engineWorst = worst = 0;
        scenesSeen.Clear();
    }
}
