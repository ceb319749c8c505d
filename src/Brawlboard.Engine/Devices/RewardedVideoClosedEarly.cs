namespace Brawlboard.Engine;

/// <summary>A rewarded video closed before its end pays nothing; the ad layer tells the player so, whichever game call showed it.</summary>
public static class RewardedVideoClosedEarly
{
    public const string Notice = "Watch to the end to get the reward";

    public static void Tell(EngineRuntime engine) => Notices.Of(engine).Post(Notice, Notices.BriefSeconds);
}
