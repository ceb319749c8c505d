namespace Brawlboard.Engine;

/// <summary>What every sound of the running engine obeys: the global pause and the master volume.</summary>
public static class AudioListener
{
    /// <summary>
    /// Holds every sound where it is. Playing sources stay playing (<see cref="AudioSource.isPlaying"/> is still
    /// true) but their time stands still, so a clip resumes where it was when the pause is lifted.
    /// </summary>
    public static bool pause
    {
        get => AudioSystem.Of(EngineRuntime.Require()).Paused;
        set => AudioSystem.Of(EngineRuntime.Require()).Paused = value;
    }

    /// <summary>The master volume, 0 to 1.</summary>
    public static float volume
    {
        get => AudioSystem.Of(EngineRuntime.Require()).MasterVolume;
        set => AudioSystem.Of(EngineRuntime.Require()).MasterVolume = value;
    }
}
