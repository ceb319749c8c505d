/*
 * Checks two outlets for messages: the log sink, which keeps each line but echoes repeats as
 * counts, and the notices, which show one text at a time and log it. Sink tests write lines and
 * compare the echo; notice tests post texts and run the host's game time past the moments where
 * the current one should change.
 */
namespace Brawlboard.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    private static (LogSink sink, StringWriter echo) Sink()
    {
        // A fixed line ending lets the echo be split on it on each platform.
        var echo = new StringWriter { NewLine = "\n" };
        return (new LogSink(echo), echo);
    }

    private static string[] Echoed(StringWriter echo) => echo.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_line_repeated_frame_after_frame_is_echoed_once_and_its_count_when_it_stops()
    {
        var (sink, echo) = Sink();
        // "finish" is written 1471 times: one echoed, 1470 counted. "hit" comes on frames 0, 3, up
        // to 1470, which is 491 times: one echoed, 490 counted.
        for (int frame = 0; frame < 1471; frame++)
        {
            sink.Write("finish");
            if (frame % 3 == 0) sink.Write("hit");
        }
        sink.Write("end upgrate");
        // Brings out the counts still pending; without it the two last lines would be missing.
        sink.Flush();

        Assert.Equal(["finish", "hit", "end upgrate", "finish  [1470 more times]", "hit  [490 more times]"], Echoed(echo));
        // What tests read keeps every line.
        Assert.Equal(1471 + 491 + 1, sink.Lines.Count);
    }

    [Fact]
    public void A_line_that_falls_out_of_the_window_of_recent_lines_has_its_count_echoed_then()
    {
        var (sink, echo) = Sink();
        sink.Write("slot 3");
        sink.Write("slot 3");
        // Enough different lines to push "slot 3" out of the window. Its one repeat is reported
        // then, and the next "slot 3" is echoed as if new.
        for (int i = 0; i < LogSink.RepeatWindow; i++) sink.Write("other " + i);
        sink.Write("slot 3");

        var lines = Echoed(echo);
        Assert.Equal("slot 3  [1 more times]", lines[^2]);
        Assert.Equal("slot 3", lines[^1]);
    }

    [Fact]
    public void A_line_that_never_stops_still_has_its_count_echoed_now_and_then()
    {
        var (sink, echo) = Sink();
        // The first write is echoed and the rest fill two quiet runs exactly, so both counts
        // appear without a flush.
        for (int i = 0; i < 2 * LogSink.LongestQuietRun + 1; i++) sink.Write("in");

        Assert.Equal(["in", $"in  [{LogSink.LongestQuietRun} more times]", $"in  [{LogSink.LongestQuietRun} more times]"], Echoed(echo));
    }

    [Fact]
    public void Notices_take_turns_each_shown_for_its_time_and_each_logged()
    {
        using var host = new HeadlessHost();
        var notices = Notices.Of(host.Engine);
        Assert.Null(notices.Current);

        notices.Post("This data folder cannot be written.");
        host.Step();
        notices.Post("Progress cannot be saved right now.");
        // Stops half a second short of the first notice's end; the next second crosses it.
        host.RunFor((float)Notices.ShowSeconds - 0.5f);
        Assert.Equal("This data folder cannot be written.", notices.Current);
        host.RunFor(1f);
        Assert.Equal("Progress cannot be saved right now.", notices.Current);
        host.RunFor((float)Notices.ShowSeconds + 0.5f);
        Assert.Null(notices.Current);
        Assert.Equal(["notice: This data folder cannot be written.", "notice: Progress cannot be saved right now."], host.Log);
    }

    [Fact]
    public void A_brief_notice_shows_for_its_own_time_and_the_same_text_posted_again_is_not_queued_twice()
    {
        using var host = new HeadlessHost();
        var notices = Notices.Of(host.Engine);

        notices.Post("Screenshot saved: screenshot-000.png", Notices.BriefSeconds);
        host.RunFor(1f);
        // Pressed again while it shows: it shows on, from now, and nothing waits behind it.
        notices.Post("Screenshot saved: screenshot-000.png", Notices.BriefSeconds);
        // Now half a second past the end of the first post, so the text still showing proves that
        // its time was restarted.
        host.RunFor((float)Notices.BriefSeconds - 0.5f);
        Assert.Equal("Screenshot saved: screenshot-000.png", notices.Current);
        host.RunFor(1f);
        Assert.Null(notices.Current);

        notices.Post("Could not open the link", Notices.BriefSeconds);
        notices.Post("Watch to the end to get the reward", Notices.BriefSeconds);
        // Repeats a text that is waiting rather than showing. Had it been queued twice, it would
        // still be up at the last check.
        notices.Post("Watch to the end to get the reward", Notices.BriefSeconds);
        host.RunFor((float)Notices.BriefSeconds + 0.5f);
        Assert.Equal("Watch to the end to get the reward", notices.Current);
        host.RunFor((float)Notices.BriefSeconds);
        Assert.Null(notices.Current);
    }
}
