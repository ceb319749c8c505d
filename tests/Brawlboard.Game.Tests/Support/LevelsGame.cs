using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Support;

/// <summary>
/// The battle scene on a headless engine in the default 540 × 960 window, with its progress store on disk in a
/// temporary folder, a pointer that presses, drags and releases over the slots, and readers for the store, the
/// log and the haptic pulses. Every call makes this game's engine the current one first, so a test may hold two.
/// </summary>
public sealed class LevelsGame : IDisposable
{
    /// <summary>Frames the pointer takes from one slot to the next in a drag.</summary>
    public const int FramesPerLeg = 6;

    // A point just above a tile's top, where the player presses on a slot.
    private static readonly Vector3 PressHeight = new(0f, 0.2f, 0f);

    private HeadlessHaptics haptics;

    /// <summary>Starts the game on a fresh folder; <paramref name="store"/>, if given, is written to the store before the scene loads.</summary>
    public LevelsGame(IReadOnlyDictionary<string, object>? store = null)
        : this(Directory.CreateTempSubdirectory("brawlboard-game-test-").FullName, store)
    {
    }

    private LevelsGame(string dataDir, IReadOnlyDictionary<string, object>? store)
    {
        DataDir = dataDir;
        (Host, haptics) = Open(dataDir, store);
    }

    public HeadlessHost Host { get; private set; }

    public string DataDir { get; }

    public string PrefsPath => Path.Combine(DataDir, PrefsStore.FileName);

    private static (HeadlessHost, HeadlessHaptics) Open(string dataDir, IReadOnlyDictionary<string, object>? store)
    {
        var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var haptics = new HeadlessHaptics();
        host.Engine.Services.Set<IHaptics>(haptics);
        DataDirectory.Install(host.Engine, dataDir);
        if (store is not null) Seed(store);
        host.LoadScene(GameScenes.Levels);
        host.Step();
        return (host, haptics);
    }

    /// <summary>Writes keys straight into the running store (integers and texts), as an earlier run would have left them.</summary>
    private static void Seed(IReadOnlyDictionary<string, object> store)
    {
        foreach (var (key, value) in store)
        {
            switch (value)
            {
                case int number: Prefs.SetInt(key, number); break;
                case string text: Prefs.SetString(key, text); break;
                default: throw new ArgumentException($"{key}: a store holds integers and texts, not {value.GetType().Name}");
            }
        }
    }

    /// <summary>Quits the game (the store flushes) and starts it again on the same folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        (Host, haptics) = Open(DataDir, null);
    }

    /// <summary>This game's engine, made the one that static game calls reach on this thread.</summary>
    public EngineRuntime Engine
    {
        get
        {
            Use();
            return Host.Engine;
        }
    }

    private void Use() => Host.Engine.MakeCurrent();

    // The scene's single objects, found afresh each time: a reload replaces them.
    public GameController Board => Find<GameController>();
    public Players Players => Find<Players>();
    public Enemies Enemies => Find<Enemies>();

    public UiManager Ui
    {
        get
        {
            Use();
            return UiManager.instance ?? throw new InvalidOperationException("no game screen");
        }
    }

    public GameManager Manager
    {
        get
        {
            Use();
            return GameManager.instance ?? throw new InvalidOperationException("no GameManager");
        }
    }

    public T Find<T>() where T : class =>
        Engine.Scenes.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public Cadre Slot(int index) => Board.list_cadres[index];

    /// <summary>What a slot holds: "monster 3", "warrior 9", "empty" (see <see cref="SlotView.Describe"/>).</summary>
    public string Unit(int slot) => SlotView.Describe(Slot(slot));

    /// <summary>What every slot holds, in board order.</summary>
    public string[] Units() => Board.list_cadres.Select(SlotView.Describe).ToArray();

    /// <summary>Indices of the empty-slot list, in its order.</summary>
    public int[] EmptySlots()
    {
        var board = Board;
        return board.list_empty_cadres.Select(s => board.list_cadres.IndexOf(s)).ToArray();
    }

    public void Step(int frames = 1)
    {
        Use();
        Host.Step(frames);
    }

    // Pointer

    /// <summary>Where the player presses on a slot in the window.</summary>
    public Vector2 ScreenPoint(int slot)
    {
        Use();
        var camera = Camera.main ?? throw new InvalidOperationException("no main camera");
        var p = camera.WorldToScreenPoint(Slot(slot).transform.position + PressHeight);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses over a slot and runs that frame.</summary>
    public void Press(int slot)
    {
        Host.MovePointer(ScreenPoint(slot));
        Host.PointerDown();
        Step();
    }

    /// <summary>Moves the held pointer to a slot over <paramref name="frames"/> frames; <paramref name="eachFrame"/> runs after every one.</summary>
    public void MoveTo(int slot, int frames = FramesPerLeg, Action? eachFrame = null)
    {
        var from = Host.PointerPosition;
        var to = ScreenPoint(slot);
        for (int i = 1; i <= frames; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>Releases the pointer where it is and runs that frame.</summary>
    public void Release()
    {
        Host.PointerUp();
        Step();
    }

    /// <summary>Presses on the first slot, moves through the others in order, and releases over the last.</summary>
    public void Drag(params int[] path)
    {
        Press(path[0]);
        foreach (int slot in path.Skip(1)) MoveTo(slot);
        Release();
    }

    // What the game recorded

    public int Store(string key)
    {
        Use();
        return Prefs.GetInt(key);
    }

    public string StoreText(string key)
    {
        Use();
        return Prefs.GetString(key);
    }

    public bool StoreHas(string key)
    {
        Use();
        return Prefs.HasKey(key);
    }

    /// <summary>Sets a key by hand in the running store, as the tests do to see whether the game writes over it.</summary>
    public void SetStore(string key, int value)
    {
        Use();
        Prefs.SetInt(key, value);
    }

    public void DeleteStore(string key)
    {
        Use();
        Prefs.DeleteKey(key);
    }

    public IReadOnlyList<string> Log => Host.Log;

    public int LogCount(string line) => Host.Log.Count(l => l == line);

    /// <summary>Haptic pulses asked for since the game started.</summary>
    public int Pulses => haptics.HeavyImpacts;

    /// <summary>Asks for the battle scene again and runs until its behaviours have started.</summary>
    public void Reload()
    {
        Use();
        SceneManager.LoadScene(GameScenes.Levels);
        Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-folder cleaning.
        }
    }
}
