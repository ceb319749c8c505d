using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Side;

/// <summary>
/// One side scene running headless in the default 540 × 960 window, on a data folder of its own (a scene may
/// move on to the game), with the cameras a test gives it. Clicks and typing go through the event system.
/// </summary>
public sealed class SideSceneRig : GameRig
{
    public SideSceneRig(string scene, params HeadlessCamera[] cameras)
        : base("side")
    {
        StartEngine();
        Cameras = new HeadlessCameraDevices(cameras);
        Host.Engine.Services.Set<ICameraDevices>(Cameras);
        Audio = RecordingAudioOutput.Of(Host.Engine);
        Host.LoadScene(scene);
        Host.Step();
    }

    public HeadlessCameraDevices Cameras { get; }
    public RecordingAudioOutput Audio { get; }

    /// <summary>Game time of the last frame.</summary>
    public double Time => Host.Engine.Clock.Time;

    public Scene ActiveScene => SceneManager.GetActiveScene();

    public T Find<T>() where T : class =>
        EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>The object named <paramref name="name"/> anywhere in the active scene.</summary>
    public GameObject Named(string name) =>
        ActiveScene.GetRootGameObjects().SelectMany(r => SceneUi.Below(r.transform).Prepend(r.transform))
            .FirstOrDefault(t => t.gameObject.name == name)?.gameObject
        ?? throw new ArgumentException($"the scene holds no {name}");

    /// <summary>A press and a release at the middle of <paramref name="control"/>, which must be what the pointer hits there.</summary>
    public void Click(GameObject control) => SceneUi.Click(Host, control);

    /// <summary>Steps until game time reaches <paramref name="time"/>, calling <paramref name="eachFrame"/> after every frame.</summary>
    public void RunUntil(double time, Action? eachFrame = null)
    {
        while (Time < time - 1e-9)
        {
            Host.Step();
            eachFrame?.Invoke();
        }
    }
}
