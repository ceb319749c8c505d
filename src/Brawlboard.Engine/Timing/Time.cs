namespace Brawlboard.Engine;

/// <summary>The running engine's clock as game code reads it.</summary>
public static class Time
{
    public static float deltaTime => EngineRuntime.Require().Clock.DeltaTime;
    public static float time => (float)EngineRuntime.Require().Clock.Time;
    public static double timeAsDouble => EngineRuntime.Require().Clock.Time;
    public static int frameCount => EngineRuntime.Require().Clock.FrameCount;
}
