using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Frontend;

/// <summary>
/// The game from one of its scenes (the loading screen by default) on a headless engine with a data folder of its
/// own, an optional settings file, and the opener and share sheet that record what the game asked of them.
/// </summary>
public sealed class FrontEndRig : GameRig
{
    public FrontEndRig(string firstScene = GameScenes.Loading, string? settingsJson = null, int width = 540, int height = 960, string version = "")
        : base("frontend")
    {
        if (settingsJson is not null) File.WriteAllText(Path.Combine(DataDir, GameSettings.FileName), settingsJson);
        StartEngine(width, height, version: version);
        Host.Engine.Services.Set<IUrlOpener>(Opener);
        Host.Engine.Services.Set<IShareSheet>(Shares);
        // The online screens a menu button opens ask the network at once; here nothing leaves the machine.
        Host.Engine.Services.Set<IWebTransport>(new ScriptedWebTransport { Offline = true });
        Host.LoadScene(firstScene);
        Host.Step();
    }

    public HeadlessUrlOpener Opener { get; } = new();
    public HeadlessShareSheet Shares { get; } = new();

    public string Scene
    {
        get
        {
            Host.Engine.MakeCurrent();
            return SceneManager.GetActiveScene().name;
        }
    }

    public double Time => Host.Engine.Clock.Time;

    /// <summary>The active object named <paramref name="name"/>.</summary>
    public GameObject Control(string name) =>
        Host.Engine.Scenes.FindByName(name) ?? throw new InvalidOperationException($"no active {name} in {Scene}");

    public T Find<T>() where T : class =>
        Host.Engine.Scenes.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene}");

    /// <summary>Clicks the active control of that name, which has to be what the pointer hits at its middle.</summary>
    public void Click(string name) => SceneUi.Click(Host, Control(name));

    /// <summary>Steps until game time reaches <paramref name="time"/>.</summary>
    public void RunTo(double time)
    {
        while (Time < time - 1e-9) Host.Step();
    }
}
