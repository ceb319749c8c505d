namespace Brawlboard.Engine;

/// <summary>Game time: advanced once per frame by the host's step.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time since start, kept in double so that long runs stay exact to the frame.</summary>
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public int FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        Time += dt;
        FrameCount++;
    }
}
