using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Support;

/// <summary>
/// The battle scene on a headless engine (the default 540 × 960 window unless told), with its progress store on
/// disk in a temporary folder, device services and an audio output that record what the game asked of them, a
/// pointer that presses, drags and releases over the slots or clicks a control where it is laid out, and readers
/// for the store, the log, the sounds and the haptic pulses. Every call makes this game's engine the current one
/// first, so a test may hold two.
/// </summary>
public sealed class LevelsGame : GameRig
{
    /// <summary>Frames the pointer takes from one slot to the next in a drag.</summary>
    public const int FramesPerLeg = 6;

    // A point just above a tile's top, where the player presses on a slot.
    private static readonly Vector3 PressHeight = new(0f, 0.2f, 0f);

    private readonly int width;
    private readonly int height;
    private readonly float timeStep;
    private int logMark;
    private int pulseMark;

    /// <summary>Starts the game on a fresh folder; <paramref name="store"/>, if given, is written to the store before the scene loads.</summary>
    /// <param name="timeStep">Seconds per frame from the first one on; steps of 1/64 s keep game time exact.</param>
    public LevelsGame(IReadOnlyDictionary<string, object>? store = null, int width = 540, int height = 960, float timeStep = 1f / 60f)
        : base("game")
    {
        (this.width, this.height, this.timeStep) = (width, height, timeStep);
        Open(store);
    }

    /// <summary>Starts the game on a fresh folder, lets <paramref name="arrange"/> write to the store through the game, and loads the scene again on it.</summary>
    public LevelsGame(Action<GameManager> arrange, float timeStep = 1f / 60f)
        : this(store: null, timeStep: timeStep)
    {
        arrange(Manager);
        Reload();
    }

    public string PrefsPath => Path.Combine(DataDir, PrefsStore.FileName);

    public HeadlessAdvertising Ads { get; private set; } = null!;

    public HeadlessHaptics Haptics { get; private set; } = null!;

    public RecordingAudioOutput Audio { get; private set; } = null!;

    private void Open(IReadOnlyDictionary<string, object>? store)
    {
        var host = StartEngine(width, height, timeStep);
        Ads = new HeadlessAdvertising { NetworkName = "house" };
        Haptics = new HeadlessHaptics();
        host.Engine.Services.Set<IAdvertising>(Ads);
        host.Engine.Services.Set<IHaptics>(Haptics);
        Audio = RecordingAudioOutput.Of(host.Engine);
        (logMark, pulseMark) = (0, 0);
        if (store is not null) Seed(store);
        host.LoadScene(GameScenes.Levels);
        host.Step();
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
    public void Restart() => Open(null);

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

    public SettingUi Settings => Ui.setting_panel!.GetComponent<SettingUi>()!;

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

    /// <summary>Game time of the last frame.</summary>
    public double Time => Engine.Clock.Time;

    /// <summary>Steps to the last frame before game time reaches <paramref name="time"/>; the next step reaches it.</summary>
    public void RunToFrameBefore(double time)
    {
        while (Time + Host.TimeStep < time - 1e-9) Step();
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

    /// <summary>A press and a release at the middle of <paramref name="control"/>, which has to be what the pointer hits there.</summary>
    public void Click(GameObject control)
    {
        Use();
        SceneUi.Click(Host, control);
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

    /// <summary>The stored unit of every slot, as (monster level, archer level).</summary>
    public (int monster, int warrior)[] StoredBoard() =>
        Enumerable.Range(0, GameManager.SlotCount).Select(i => (Manager.GetMonsterSlot(i), Manager.GetWarriorSlot(i))).ToArray();

    /// <summary>Log lines written since the game started, or since the last <see cref="Forget"/>.</summary>
    public IReadOnlyList<string> Log => Host.Log.Skip(logMark).ToList();

    public int LogCount(string line) => Log.Count(l => l == line);

    /// <summary>Haptic pulses asked for since the game started, or since the last <see cref="Forget"/>.</summary>
    public int Pulses => Haptics.HeavyImpacts - pulseMark;

    /// <summary>Names of the clips started since the game started, or since the last <see cref="Forget"/>; the scene's music apart.</summary>
    public List<string> Sounds => Audio.Starts.Where(s => s.Clip != SoundBank.BoardMusic.name).Select(s => s.Clip).ToList();

    /// <summary>The starts of the scene's music since the game started, or since the last <see cref="Forget"/>.</summary>
    public List<AudioStart> MusicStarts => Audio.Starts.Where(s => s.Clip == SoundBank.BoardMusic.name).ToList();

    /// <summary>Starts the record of sounds, log lines and pulses afresh.</summary>
    public void Forget()
    {
        Audio.Clear();
        logMark = Host.Log.Count;
        pulseMark = Haptics.HeavyImpacts;
    }

    /// <summary>Asks for the battle scene again and runs until its behaviours have started.</summary>
    public void Reload()
    {
        Use();
        SceneManager.LoadScene(GameScenes.Levels);
        Step(2);
    }
}
