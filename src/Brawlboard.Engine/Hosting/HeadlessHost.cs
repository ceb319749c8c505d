using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Runs an engine without a window: fixed time steps, scripted pointer and keyboard, the log kept for reading.
/// Game rules are tested on it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private int errorsSeen;
    private Vector2 pointer;

    public HeadlessHost(SceneList? buildList = null, EngineOptions? options = null)
    {
        // Tests drive the developer keys too.
        Engine = new EngineRuntime(options) { DeveloperKeys = true };
        Engine.MakeCurrent();
        if (buildList is not null) Engine.Scenes.SetBuildList(buildList);
    }

    public EngineRuntime Engine { get; }

    /// <summary>Seconds of game time per frame.</summary>
    public float TimeStep { get; set; } = 1f / 60f;

    /// <summary>Whether an exception that escaped game code fails the step that saw it (on by default: tests want to know).</summary>
    public bool ThrowOnError { get; set; } = true;

    public IReadOnlyList<string> Log => Engine.Log.Lines;

    public Vector2 PointerPosition => pointer;

    /// <summary>Builds the named scene at once, as a host does for its first scene.</summary>
    public void LoadScene(string name)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadNow(name);
        ThrowIfNewErrors();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame(TimeStep);
            ThrowIfNewErrors();
        }
    }

    private void ThrowIfNewErrors()
    {
        if (Engine.Errors.Count == errorsSeen) return;
        var first = Engine.Errors[errorsSeen];
        errorsSeen = Engine.Errors.Count;
        if (ThrowOnError) throw new GameCodeException(first);
    }

    /// <summary>Steps frames covering at least <paramref name="seconds"/> of game time.</summary>
    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / TimeStep - 1e-4f)));

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void MovePointer(Vector2 position)
    {
        pointer = position;
        Engine.Input.SetPointer(position);
    }

    public void MovePointer(float x, float y) => MovePointer(new Vector2(x, y));

    public void PointerDown(int button = 0) => Engine.Input.SetButton(button, true);

    public void PointerUp(int button = 0) => Engine.Input.SetButton(button, false);

    /// <summary>Press at a point, one frame, release, one frame.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        MovePointer(position);
        PointerDown(button);
        Step();
        PointerUp(button);
        Step();
    }

    public void Click(float x, float y) => Click(new Vector2(x, y));

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        MovePointer(from);
        PointerDown();
        Step();
        for (int i = 1; i <= frames; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp();
        Step();
    }

    /// <summary>A key held for one frame, then released.</summary>
    public void PressKey(KeyCode key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        Step();
    }

    public void HoldKey(KeyCode key, bool held) => Engine.Input.SetKey(key, held);

    /// <summary>Characters typed before the next frame.</summary>
    public void TypeText(string text)
    {
        Engine.Input.AddTypedText(text);
        Step();
    }

    public void Dispose()
    {
        Engine.Shutdown();
        Engine.Dispose();
    }
}

/// <summary>An exception that escaped game code during a headless step.</summary>
public sealed class GameCodeException(string message) : Exception(message);
