using System.Collections.Concurrent;
using System.Diagnostics;

namespace Brawlboard.Game.Tests.Architecture.Fixtures;

// Code the game may not contain and code it may, read back by the boundary test to show that its rules catch the
// first and pass the second. Never run.

internal static class ReadsAFile
{
    public static string Read() => File.ReadAllText("prefs.json");
}

internal static class StartsAThread
{
    public static void Start() => new Thread(() => { }).Start();
}

internal static class AsksTheNetwork
{
    public static Task<string> Fetch() => new HttpClient().GetStringAsync("http://127.0.0.1/");
}

internal static class RunsAProcess
{
    public static void Run() => Process.Start("true");
}

internal static class ReadsTheClock
{
    public static DateTime Now() => DateTime.Now;
}

internal static class TimesItself
{
    public static long Elapsed() => Stopwatch.StartNew().ElapsedTicks;
}

internal static class RollsItsOwnDice
{
    public static int Roll() => new System.Random().Next(6);
}

internal static class JoinsAPath
{
    public static string Join() => Path.Combine("cache", "icon");
}

internal static class SharesAConcurrentMap
{
    private static readonly ConcurrentDictionary<int, string> texts = new();

    public static string Text(int n) => texts.GetOrAdd(n, static k => k + "$");
}

internal static class KeepsADate
{
    public static DateTime Epoch() => new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
}
