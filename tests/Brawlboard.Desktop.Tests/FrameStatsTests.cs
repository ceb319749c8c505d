/*
 * Feeds FrameStats made-up engine and draw times in seconds and checks the text it writes: one
 * line for the first frame, then a summary in milliseconds after every 300 recorded frames.
 */
namespace Brawlboard.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Each_300_frames_print_the_mean_the_99th_percentile_and_the_worst()
    {
        var output = new StringWriter();
        var stats = new FrameStats(output);
        // 296 frames of 10 ms, three hitches of 30, 40 and 50 ms and one of 200 ms as the board opens.
        for (int i = 0; i < 296; i++) stats.Record(0.004, 0.006, i < 100 ? "Init Menu" : "Walker");
        foreach (var hitch in new[] { 0.030, 0.040, 0.050, 0.200 }) stats.Record(hitch, 0, "levels");
        for (int i = 0; i < 300; i++) stats.Record(0.004, 0.006, "levels");

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("frame stats: first frame drawn", lines[0]);
        // The mean is (296 × 10 + 30 + 40 + 50 + 200) / 300 = 10.93. The hitches are all engine
        // time, so the engine's share is (296 × 4 + 320) / 300 = 5.013. In ascending order the
        // 297th of the 300 frames is the 30 ms one, which gives the percentile.
        Assert.Equal("frame stats: 300 frames, mean 10.93 ms (engine 5.013 ms, draw 5.92 ms), 99th percentile 30.00 ms, worst 200.00 ms (engine 200.00 ms) in levels; scenes: Init Menu, Walker, levels", lines[1]);
        // The second summary starts from nothing: neither the 200 ms frame nor the earlier scenes
        // carry over.
        Assert.Equal("frame stats: 300 frames, mean 10.00 ms (engine 4.000 ms, draw 6.00 ms), 99th percentile 10.00 ms, worst 10.00 ms (engine 4.00 ms) in levels; scenes: levels", lines[2]);
    }

    [Fact]
    public void A_first_picture_drawn_before_the_loop_is_the_first_frame_and_the_loops_first_frame_counts_like_any_other()
    {
        var output = new StringWriter();
        var stats = new FrameStats(output);
        stats.FirstFrameDrawn();
        stats.Record(0.1, 0.2, "Loading");
        for (int i = 0; i < 299; i++) stats.Record(0.004, 0.006, "Loading");

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("frame stats: first frame drawn", lines[0]);
        // The 300 ms frame is part of the mean: (300 + 299 × 10) / 300 = 10.97.
        Assert.StartsWith("frame stats: 300 frames, mean 10.97 ms", lines[1]);
        Assert.EndsWith("worst 300.00 ms (engine 100.00 ms) in Loading; scenes: Loading", lines[1]);
    }
}
