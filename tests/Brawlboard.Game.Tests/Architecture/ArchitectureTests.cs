/*
 * Holds the game and the engine to their layering by reading the built assemblies, not by running
 * them. AssemblyMap turns an assembly into MappedType records, GameBoundary and FolderLayers turn
 * those records into lines of text, and a check on the real code passes when no line comes back.
 * An empty list would also come from a rule that matches nothing, so fixtures and hand-made types
 * are put through the same two rule sets to show that they still catch what they should.
 */
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Architecture;

public class ArchitectureTests
{
    private static string GameAssembly => typeof(GameManager).Assembly.Location;

    private static string EngineAssembly => typeof(EngineRuntime).Assembly.Location;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the map is static and lazy:
    /// the assembly is read once, by the first test that asks.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<MappedType>> Game = new(() => AssemblyMap.Read(GameAssembly, "Brawlboard.Game"));

    /// <summary>
    /// The fixtures are compiled into this test assembly, so it is mapped whole and then cut down
    /// to their namespace. The added dot keeps out a namespace whose name merely begins the same
    /// way.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<MappedType>> Fixtures = new(() =>
        AssemblyMap.Read(typeof(ArchitectureTests).Assembly.Location, "Brawlboard.Game.Tests")
            .Where(t => t.Name.StartsWith(typeof(Fixtures.ReadsAFile).Namespace + ".", StringComparison.Ordinal))
            .ToList());

    [Fact]
    public void The_game_reaches_files_threads_network_processes_clock_and_window_only_through_the_engine()
    {
        Assert.Empty(GameBoundary.Findings(Game.Value));
    }

    [Theory]
    [InlineData("ReadsAFile", "System.IO.File (files)")]
    [InlineData("StartsAThread", "System.Threading.Thread (threads)")]
    [InlineData("AsksTheNetwork", "System.Net.Http.HttpClient (the network)")]
    [InlineData("RunsAProcess", "System.Diagnostics.Process (processes)")]
    [InlineData("ReadsTheClock", "System.DateTime::get_Now (the wall clock)")]
    [InlineData("TimesItself", "System.Diagnostics.Stopwatch (the wall clock)")]
    [InlineData("RollsItsOwnDice", "System.Random (unseeded chance)")]
    [InlineData("JoinsAPath", null)]
    [InlineData("SharesAConcurrentMap", null)]
    [InlineData("KeepsADate", null)]
    public void The_boundary_catches_what_a_file_may_not_use_and_passes_what_it_may(string fixture, string? expected)
    {
        var type = Assert.Single(Fixtures.Value, t => t.Name.EndsWith("." + fixture, StringComparison.Ordinal));
        var findings = GameBoundary.Findings([type]).ToList();
        if (expected is null) Assert.Empty(findings);
        else Assert.Contains($"Architecture/Fixtures/ForbiddenUses.cs: {type.Name} uses {expected}", findings);
    }

    [Fact]
    public void The_game_folders_use_only_the_layers_below_their_own()
    {
        Assert.Empty(FolderLayers.Breaches(Game.Value, FolderLayers.Game));
    }

    [Theory]
    [InlineData("Ui", "Board", true)]
    [InlineData("Scenes", "Core", true)]
    [InlineData("Board", "Board", true)]
    [InlineData("Board", "Ui", false)]
    [InlineData("Online", "Side", false)]
    [InlineData("Core", "Scenes", false)]
    [InlineData("Tools", "Core", false)]
    [InlineData("Core", "Tools", false)]
    public void The_layer_check_lets_a_folder_use_only_those_below_it(string from, string to, bool allowed)
    {
        // The folder comes from the path, so "Board/User.cs" puts User in Board. For Board and Ui
        // the layer indexes are 4 and 3: the use goes up, one breach comes back, and allowed must
        // be false.
        var user = new MappedType("User", [from + "/User.cs"], new HashSet<string> { "Used" }, new HashSet<string>(), new HashSet<string>());
        var used = new MappedType("Used", [to + "/Used.cs"], new HashSet<string>(), new HashSet<string>(), new HashSet<string>());
        Assert.Equal(allowed, !FolderLayers.Breaches([user, used], FolderLayers.Game).Any());
    }

    [Fact]
    public void Every_game_type_is_placed_in_a_source_file()
    {
        // A type without a file has an empty folder, which FolderLayers would report as being in
        // no layer; this test names the real cause.
        Assert.Empty(Game.Value.Where(t => t.File.Length == 0).Select(t => t.Name));
    }

    [Theory]
    [InlineData("game", "Raylib-cs")]
    [InlineData("game", "Brawlboard.Desktop")]
    [InlineData("engine", "Raylib-cs")]
    [InlineData("engine", "Brawlboard.Game")]
    [InlineData("engine", "Brawlboard.Desktop")]
    public void An_assembly_is_not_built_against_the_layers_above_it_or_the_window(string assembly, string forbidden)
    {
        string path = assembly == "game" ? GameAssembly : EngineAssembly;
        Assert.DoesNotContain(forbidden, AssemblyMap.References(path));
    }

    [Fact]
    public void The_engine_names_no_window_type()
    {
        var engine = AssemblyMap.Read(EngineAssembly, "Brawlboard.Engine");
        // Single throws if the rule is renamed or doubled, so the test cannot pass by checking
        // nothing.
        var window = GameBoundary.Rules.Single(r => r.What == "the window");
        Assert.Empty(engine.SelectMany(t => window.Find(t).Select(n => $"{t.File}: {n}")));
    }
}
