namespace Brawlboard.Engine;

/// <summary>
/// The order of one frame, top to bottom. The engine's own steps (reading input, Start, Update, coroutines and
/// invokes, destroys, the scene switch) run in <see cref="EngineRuntime.RunFrame"/> at the phase boundaries named
/// here; every frame system takes its place from its slot, and systems of one slot run in the order they were added.
/// </summary>
public enum FrameSlot
{
    // Between frames, before input is read.
    /// <summary>Finished web requests complete.</summary>
    WebCompletions,
    /// <summary>A host-side player scripts this frame's input (the autoplay bot).</summary>
    ScriptedInput,
    /// <summary>Cameras hand over their newest picture.</summary>
    CameraFrames,

    // Input is read.
    /// <summary>The UI event system turns presses into clicks.</summary>
    UiEvents,

    // Start of new behaviours, Update, due coroutines and invokes.
    /// <summary>Ads that closed tell their callers how they ended.</summary>
    Advertising,
    /// <summary>Animators, and the events their clips fire.</summary>
    Animators,
    /// <summary>Navigation agents move.</summary>
    Navigation,
    /// <summary>Tweens.</summary>
    Tweens,
    /// <summary>Particles.</summary>
    Particles,
    /// <summary>Sound sources, after everything that may have started or moved one.</summary>
    Audio,

    /// <summary>Trigger contacts.</summary>
    Triggers,

    // Destroys and the scene switch.
    /// <summary>The sound device follows its sources (a destroyed source stops, a loop plays on).</summary>
    AudioOutput,
    /// <summary>The store hands its changes to the disk, last, after anything that may still write a preference.</summary>
    StoreFlush,
}

/// <summary>The points of a frame at which systems run, in frame order.</summary>
public enum FramePhase
{
    BeginFrame,
    UiEvents,
    Simulation,
    Physics,
    EndOfFrame,
}

public static class FrameOrder
{
    /// <summary>The phase a slot belongs to.</summary>
    public static FramePhase PhaseOf(FrameSlot slot) => slot switch
    {
        FrameSlot.WebCompletions or FrameSlot.ScriptedInput or FrameSlot.CameraFrames => FramePhase.BeginFrame,
        FrameSlot.UiEvents => FramePhase.UiEvents,
        FrameSlot.Advertising or FrameSlot.Animators or FrameSlot.Navigation or FrameSlot.Tweens
            or FrameSlot.Particles or FrameSlot.Audio => FramePhase.Simulation,
        FrameSlot.Triggers => FramePhase.Physics,
        FrameSlot.AudioOutput or FrameSlot.StoreFlush => FramePhase.EndOfFrame,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "a slot with no phase"),
    };
}
