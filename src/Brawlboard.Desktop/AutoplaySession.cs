using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Desktop;

/// <summary>
/// An unattended run (--autoplay N): the autoplay bot plays the board in the window, one line per battle goes to
/// standard output so that a soak can follow the run, and the loop ends after the last battle.
/// </summary>
internal sealed class AutoplaySession
{
    private readonly AutoplayBot bot;
    private readonly int battles;
    private readonly TextWriter output;
    private int reported;

    private AutoplaySession(AutoplayBot bot, int battles, TextWriter output)
    {
        this.bot = bot;
        this.battles = battles;
        this.output = output;
    }

    /// <summary>Starts the bot on <paramref name="engine"/> when <paramref name="battles"/> is above 0.</summary>
    public static AutoplaySession? Start(EngineRuntime engine, int battles, TextWriter output) =>
        battles > 0 ? new AutoplaySession(AutoplayBot.Install(engine), battles, output) : null;

    /// <summary>Reports the battles fought since the last call; true once the last one is over.</summary>
    public bool Finished()
    {
        for (; reported < bot.Battles.Count; reported++)
        {
            var b = bot.Battles[reported];
            output.WriteLine($"autoplay: battle {reported + 1} of {battles}, level {b.Level} {(b.Won ? "won" : "lost")}");
        }
        return reported >= battles;
    }
}
