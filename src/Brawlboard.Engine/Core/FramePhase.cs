namespace Brawlboard.Engine;

/// <summary>The points of a frame at which engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Before input is read: finished web requests complete here, between frames.</summary>
    BeginFrame,
    /// <summary>After input: the UI event system turns presses into clicks.</summary>
    UiEvents,
    /// <summary>After Update, coroutines and invokes: animators, navigation, tweens, particles.</summary>
    Simulation,
    /// <summary>Trigger contacts.</summary>
    Physics,
    /// <summary>After destroys and the scene switch: the store flush.</summary>
    EndOfFrame,
}

/// <summary>An engine service that takes part in every frame. Systems of one phase run in ascending <see cref="Order"/>.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    int Order { get; }
    void RunFrame(EngineRuntime engine);
}

/// <summary>A service that must finish its work when the program quits (the store writes its last change).</summary>
public interface IQuitHandler
{
    void OnQuit();
}
