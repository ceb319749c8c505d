using Brawlboard.Bench.Drawing;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Bench.Simulation;

/// <summary>
/// The heaviest battle kept running: the heaviest scene of <see cref="BattleScene"/> on the real file store in a
/// temporary data folder, with every unit given so much health that nobody falls while it is measured. Sounds go
/// to a silent output, as in a window without a sound card: the headless recorder would keep every one. Monsters
/// run, strike and pay, archers turn and shoot, pop-ups come and go, the store takes every paid coin; frame after
/// frame the same work, so the figure is the cost of a steady frame of a battle in full swing.
/// </summary>
internal sealed class SteadyBattle : IDisposable
{
    private const int Health = 1_000_000_000;

    private readonly string dataDir = Directory.CreateTempSubdirectory("brawlboard-bench-").FullName;
    private readonly BattleScene scene;

    /// <param name="fileStore">False keeps the store in memory, to tell the disk's share of a frame from the game's.</param>
    public SteadyBattle(bool fileStore = true)
    {
        scene = new BattleScene(540, 960, keepLog: false, install: engine =>
        {
            engine.Services.Set<IAudioOutput>(new SilentAudioOutput());
            // Written by the store's own thread, as the window does: a frame never waits on the disk.
            if (fileStore) DataDirectory.Install(engine, dataDir, PrefsWrites.Background);
        });
        var players = EngineObject.FindObjectOfType<Players>()!;
        var enemies = EngineObject.FindObjectOfType<Enemies>()!;
        foreach (var roster in new ArmyRoster[] { players, enemies })
        {
            foreach (var m in roster.list_active_monsters) m.health = m.max_health = Health;
            foreach (var w in roster.list_active_warriors) w.health = w.max_health = Health;
        }
        if (EngineObject.FindObjectOfType<GameController>() is not { game_run: true })
            throw new InvalidOperationException("the battle ended before it was made endless");
    }

    public HeadlessHost Host => scene.Host;

    /// <summary>Whether the battle is still being fought (it must be, for the figure to mean anything).</summary>
    public bool Running
    {
        get
        {
            Host.Engine.MakeCurrent();
            return EngineObject.FindObjectOfType<GameController>() is { game_run: true };
        }
    }

    public void Dispose()
    {
        scene.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-folder cleaning.
        }
    }
}
