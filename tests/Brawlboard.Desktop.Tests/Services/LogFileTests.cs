/*
 * Checks the session log: its rotation, size cap, time stamps and allocation-free writing.
 * LogFile.Open takes the folder, an optional echo writer and an optional clock, and moves the
 * previous session's file to a name ending in .1. WriteLine goes to the file and the echo, while
 * WriteFileLine goes to the file alone. The tests read the file back from disk to judge the
 * result.
 */
using Brawlboard.Desktop.Services;
using Brawlboard.Engine.Tests.Storage;

namespace Brawlboard.Desktop.Tests.Services;

public sealed class LogFileTests
{
    [Fact]
    public void The_log_file_keeps_this_session_and_the_last_and_stops_at_its_cap()
    {
        using var folder = new TempFolder();
        for (int session = 1; session <= 3; session++)
        {
            // Each session is disposed at the end of its pass, before the next one opens and
            // rotates the file. After three passes session 2 is in the .1 file and session 1 is
            // gone.
            using var file = LogFile.Open(folder.Path, null, out var problem);
            Assert.Null(problem);
            file.WriteLine($"session {session}");
        }
        Assert.Equal("session 3\n", File.ReadAllText(folder.File(LogFile.FileName)));
        Assert.Equal("session 2\n", File.ReadAllText(folder.File(LogFile.FileName + ".1")));

        var echo = new StringWriter();
        using (var file = LogFile.Open(folder.Path, echo, out _))
        {
            // With the line feed each line is 1000 bytes, so the loop writes about three times the
            // cap.
            var line = new string('x', 999);
            for (int i = 0; i < 3 * LogFile.MaxBytes / 1000; i++) file.WriteLine(line);
        }
        var written = new FileInfo(folder.File(LogFile.FileName)).Length;
        // Writing may stop up to one line short of the cap, and the closing notice may go slightly
        // past it.
        Assert.InRange(written, LogFile.MaxBytes - 1000, LogFile.MaxBytes + 200);
        Assert.EndsWith("later lines are not kept\n", File.ReadAllText(folder.File(LogFile.FileName)));
        // The echo (--verbose) is not capped.
        Assert.Equal(3 * LogFile.MaxBytes / 1000, echo.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void With_a_clock_each_line_of_the_file_starts_with_its_time_and_the_echo_stays_plain()
    {
        using var folder = new TempFolder();
        var now = TimeSpan.Zero;
        var echo = new StringWriter();
        using (var file = LogFile.Open(folder.Path, echo, out _, () => now))
        {
            file.WriteFileLine("header");
            // 1234.5678 ms is rounded to 1.235 seconds and padded to nine characters; 98765.432
            // fills that width exactly.
            now = TimeSpan.FromMilliseconds(1234.5678);
            file.WriteLine("one");
            now = TimeSpan.FromSeconds(98765.4321);
            file.WriteLine("two");
        }
        Assert.Equal(["    0.000 header", "    1.235 one", "98765.432 two"], File.ReadAllLines(folder.File(LogFile.FileName)));
        Assert.Equal(["one", "two"], echo.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Lines_written_while_the_game_plays_make_no_garbage()
    {
        using var folder = new TempFolder();
        var now = TimeSpan.FromSeconds(12.5);
        using var file = LogFile.Open(folder.Path, null, out _, () => now);
        // The first write may allocate buffers and run code for the first time. Being the longest
        // line, it leaves room for the measured ones.
        file.WriteLine("warm-up line, longer than the ones after it");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            now += TimeSpan.FromMilliseconds(16.7);
            file.WriteLine(i % 2 == 0 ? "hit" : "Monster \u00e9");
        }
        // Measured before anything else is written or read, as those steps may allocate. The
        // counter covers this thread only.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Text that is not valid UTF-16 is kept as the replacement character rather than lost.
        file.WriteLine("name \ud800");
        var lines = File.ReadAllLines(folder.File(LogFile.FileName));
        // One warm-up line, 100 measured lines and the invalid one. The clock moves before each
        // write, so the first measured stamp is 12.5 + 0.0167, shown as 12.517.
        Assert.Equal(102, lines.Length);
        Assert.Equal("   12.517 hit", lines[1]);
        Assert.Equal("   12.533 Monster \u00e9", lines[2]);
        Assert.EndsWith(" name \ufffd", lines[^1]);
    }
}
