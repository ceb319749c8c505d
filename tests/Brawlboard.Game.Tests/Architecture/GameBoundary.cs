namespace Brawlboard.Game.Tests.Architecture;

/// <summary>
/// What the game's code may not name: everything it does with files, threads, the network, processes, the clock,
/// chance and the window goes through the engine, which is what keeps every rule testable frame by frame.
/// </summary>
public static class GameBoundary
{
    /// <summary>One thing the game may not reach for, and the names that reach for it.</summary>
    public sealed record Rule(string What, Func<MappedType, IEnumerable<string>> Find);

    private static readonly HashSet<string> WallClockTypes = ["System.Diagnostics.Stopwatch", "System.TimeProvider"];

    private static readonly HashSet<string> WallClockMembers =
    [
        "System.DateTime::get_Now", "System.DateTime::get_UtcNow", "System.DateTime::get_Today",
        "System.DateTimeOffset::get_Now", "System.DateTimeOffset::get_UtcNow",
        "System.Environment::get_TickCount", "System.Environment::get_TickCount64",
    ];

    public static readonly IReadOnlyList<Rule> Rules =
    [
        new("files", t => t.Outside.Where(n => n.StartsWith("System.IO.", StringComparison.Ordinal) && n != "System.IO.Path")),
        new("threads", t => t.Outside.Where(n => n.StartsWith("System.Threading.", StringComparison.Ordinal))),
        new("the network", t => t.Outside.Where(n => n.StartsWith("System.Net.", StringComparison.Ordinal))),
        new("processes", t => t.Outside.Where(n => n.StartsWith("System.Diagnostics.Process", StringComparison.Ordinal))),
        new("the wall clock", t => t.Outside.Where(WallClockTypes.Contains).Concat(t.OutsideMembers.Where(WallClockMembers.Contains))),
        new("unseeded chance", t => t.Outside.Where(n => n == "System.Random")),
        new("the window", t => t.Outside.Where(n => n.StartsWith("Raylib_cs.", StringComparison.Ordinal))),
    ];

    /// <summary>One line per type and name that breaks a rule: "Battle/Monster.cs: Brawlboard.Game.Monster uses System.IO.File (files)".</summary>
    public static IEnumerable<string> Findings(IEnumerable<MappedType> types) =>
        from type in types
        from rule in Rules
        from name in rule.Find(type)
        select $"{type.File}: {type.Name} uses {name} ({rule.What})";
}
