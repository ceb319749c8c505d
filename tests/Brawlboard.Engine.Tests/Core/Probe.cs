namespace Brawlboard.Engine.Tests.Core;

/// <summary>The lifecycle calls made in one engine, in order, as "object.Call" lines.</summary>
internal static class Calls
{
    private static readonly EngineLocal<List<string>> log = new();

    public static List<string> Log => log.Value ??= new List<string>();

    public static void Add(string line) => Log.Add(line);

    /// <summary>The calls so far, and a fresh start for the next ones.</summary>
    public static string[] Take()
    {
        var taken = Log.ToArray();
        Log.Clear();
        return taken;
    }
}

/// <summary>A behaviour that records every lifecycle call under its object's name.</summary>
internal class Probe : Behaviour
{
    protected override void Awake() => Calls.Add(name + ".Awake");
    protected override void OnEnable() => Calls.Add(name + ".OnEnable");
    protected override void Start() => Calls.Add(name + ".Start");
    protected override void Update() => Calls.Add(name + ".Update");
    protected override void OnDisable() => Calls.Add(name + ".OnDisable");
    protected override void OnDestroy() => Calls.Add(name + ".OnDestroy");
}

/// <summary>Hosts with a build list made in the test.</summary>
internal static class TestHost
{
    /// <summary>A host with one scene, "test", already loaded.</summary>
    public static HeadlessHost With(Action build) => With(("test", build));

    /// <summary>A host with these scenes as its build list, the first one loaded.</summary>
    public static HeadlessHost With(params (string name, Action build)[] scenes)
    {
        var list = new SceneList();
        foreach (var (name, build) in scenes) list.Add(name, build);
        var host = new HeadlessHost(list);
        host.LoadScene(scenes[0].name);
        return host;
    }
}
