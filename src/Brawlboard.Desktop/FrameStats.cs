using System.Diagnostics;

namespace Brawlboard.Desktop;

/// <summary>
/// With BRAWLBOARD_FRAME_STATS=1 the loop prints how long a frame's work takes (engine, then drawing and presenting),
/// averaged over each 300 frames, and how long after the process started the first frame was drawn.
/// </summary>
internal sealed class FrameStats
{
    public const string EnvironmentVariable = "BRAWLBOARD_FRAME_STATS";
    private const int Window = 300;

    private readonly TextWriter output;
    private int frames;
    private double engineSum, drawSum, slowest;
    private bool firstReported;

    private FrameStats(TextWriter output) => this.output = output;

    public static FrameStats? FromEnvironment(TextWriter output) =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new FrameStats(output) : null;

    public void Record(double engineSeconds, double drawSeconds)
    {
        if (!firstReported)
        {
            firstReported = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            output.WriteLine($"frame stats: first frame drawn {sinceStart.TotalMilliseconds:0} ms after process start");
            return; // the first frame uploads meshes and is not typical
        }
        frames++;
        engineSum += engineSeconds;
        drawSum += drawSeconds;
        slowest = Math.Max(slowest, engineSeconds + drawSeconds);
        if (frames < Window) return;
        output.WriteLine(FormattableString.Invariant(
            $"frame stats: {frames} frames, average {(engineSum + drawSum) * 1000 / frames:0.00} ms (engine {engineSum * 1000 / frames:0.000} ms, draw {drawSum * 1000 / frames:0.00} ms), slowest {slowest * 1000:0.00} ms"));
        frames = 0;
        engineSum = drawSum = slowest = 0;
    }
}
