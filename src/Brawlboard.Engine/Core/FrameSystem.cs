namespace Brawlboard.Engine;

/// <summary>An engine service that takes part in every frame, at the place its <see cref="Slot"/> has in <see cref="FrameOrder"/>.</summary>
public interface IFrameSystem
{
    FrameSlot Slot { get; }
    void RunFrame(EngineRuntime engine);
}

/// <summary>A service that must finish its work when the program quits (the store writes its last change).</summary>
public interface IQuitHandler
{
    void OnQuit();
}
