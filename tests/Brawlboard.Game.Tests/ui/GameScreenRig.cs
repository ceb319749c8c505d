using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Ui;

/// <summary>
/// The "levels" scene running headless on a data folder of its own, with the device services and the audio output
/// that record what the game asked of them. Clicks go through the event system, at the middle of a control as it
/// is laid out in the window.
/// </summary>
public sealed class GameScreenRig : IDisposable
{
    private readonly bool ownsDataDir;

    /// <param name="arrange">Writes to the store after the first start; the scene is then loaded again on that store.</param>
    /// <param name="dataDir">A data folder to reuse (a restart); a fresh temporary one by default.</param>
    /// <param name="timeStep">Seconds per frame from the first one on; steps of 1/64 s keep game time exact.</param>
    public GameScreenRig(Action<GameManager>? arrange = null, int width = 540, int height = 960, string? dataDir = null, float timeStep = 1f / 60f)
    {
        ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("brawlboard-ui-test-").FullName;
        Host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { ScreenWidth = width, ScreenHeight = height }) { TimeStep = timeStep };
        DataDirectory.Install(Host.Engine, DataDir);
        Host.Engine.Services.Set<IAdvertising>(Ads);
        Host.Engine.Services.Set<IHaptics>(Haptics);
        Audio = RecordingAudioOutput.Of(Host.Engine);
        Host.LoadScene(GameScenes.Levels);
        Host.Step();
        if (arrange is null) return;
        arrange(Store);
        Reload();
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public HeadlessAdvertising Ads { get; } = new() { NetworkName = "house" };
    public HeadlessHaptics Haptics { get; } = new();
    public RecordingAudioOutput Audio { get; }

    public UiManager Ui => UiManager.instance ?? throw new InvalidOperationException("no game screen");
    public GameController Board => EngineObject.FindObjectOfType<GameController>() ?? throw new InvalidOperationException("no board");
    public GameManager Store => GameManager.instance ?? throw new InvalidOperationException("no store owner");
    public SettingUi Settings => Ui.setting_panel!.GetComponent<SettingUi>()!;

    /// <summary>Names of the clips started since the last <see cref="Forget"/>.</summary>
    public List<string> Sounds => Audio.Starts.Select(s => s.Clip).ToList();

    /// <summary>Log lines written since the last <see cref="Forget"/>.</summary>
    public List<string> Log => Host.Log.Skip(logMark).ToList();

    /// <summary>Pulses since the last <see cref="Forget"/>.</summary>
    public int Pulses => Haptics.HeavyImpacts - pulseMark;

    private int logMark;
    private int pulseMark;

    /// <summary>Starts the record of sounds, log lines and pulses afresh.</summary>
    public void Forget()
    {
        Audio.Clear();
        logMark = Host.Log.Count;
        pulseMark = Haptics.HeavyImpacts;
    }

    /// <summary>Loads the scene again the way the game does (at the end of a frame), and lets it start.</summary>
    public void Reload()
    {
        SceneManager.LoadScene(GameScenes.Levels);
        Host.Step(2);
    }

    /// <summary>Game time of the last frame.</summary>
    public double Time => Host.Engine.Clock.Time;

    /// <summary>Steps to the last frame before game time reaches <paramref name="time"/>; the next step reaches it.</summary>
    public void RunToFrameBefore(double time)
    {
        while (Time + Host.TimeStep < time - 1e-9) Host.Step();
    }

    /// <summary>The stored unit of every slot, as (monster level, archer level).</summary>
    public (int monster, int warrior)[] StoredBoard() =>
        Enumerable.Range(0, GameManager.SlotCount).Select(i => (Store.GetMonsterSlot(i), Store.GetWarriorSlot(i))).ToArray();

    public static Rect ScreenRect(GameObject control) =>
        (control.transform as RectTransform ?? throw new ArgumentException($"{control.name} is not a UI object")).GetScreenRect();

    /// <summary>A press and a release at the middle of <paramref name="control"/>, which has to be what the pointer hits there.</summary>
    public void Click(GameObject control) => Click(Host, control);

    /// <summary>As <see cref="Click(GameObject)"/>, on any headless game.</summary>
    public static void Click(HeadlessHost host, GameObject control)
    {
        var at = ScreenRect(control).center;
        host.MovePointer(at);
        host.PointerDown();
        host.Step();
        // What the press hit, as the event system saw it in that frame.
        var hit = EventSystem.Of(host.Engine).ObjectAt(at);
        host.PointerUp();
        host.Step();
        Assert.True(hit == control, $"a click at {at} meant for {control.name} lands on {hit?.name ?? "nothing"}");
    }

    /// <summary>The control named <paramref name="name"/> anywhere below <paramref name="root"/>.</summary>
    public static GameObject Named(GameObject root, string name) =>
        Below(root.transform).FirstOrDefault(t => t.gameObject.name == name)?.gameObject
        ?? throw new ArgumentException($"{root.name} holds no {name}");

    public static IEnumerable<Transform> Below(Transform root)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            yield return child;
            foreach (var t in Below(child)) yield return t;
        }
    }

    /// <summary>Where the middle of a slot's tile is drawn.</summary>
    public static Vector2 SlotOnScreen(int index)
    {
        var p = Camera.main!.WorldToScreenPoint(LevelsLayout.SlotPosition(index) + new Vector3(0f, LevelsLayout.TileHeight, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsDataDir) return;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder is harmless
        }
    }
}
