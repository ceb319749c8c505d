using System.Globalization;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>A label with the minutes and seconds of game time since it first ran.</summary>
public sealed class Timer : Behaviour
{
    public Text? timerText;
    private float start;

    // What the label shows now: it is rewritten only when a figure changes, so a running battle makes one short
    // text a second instead of one a frame.
    private int shownMinutes = -1;
    private int shownSeconds = -1;

    protected override void Start() => start = Time.time;

    protected override void Update()
    {
        float t = Time.time - start;
        int minutes = (int)t / 60;
        // The nearest whole second, a half going up: the last half second of a minute reads 60.
        int seconds = (int)MathF.Round(t % 60f, MidpointRounding.AwayFromZero);
        if (minutes == shownMinutes && seconds == shownSeconds) return;
        shownMinutes = minutes;
        shownSeconds = seconds;
        if (timerText is null) return;
        // Written into the label's own buffer: the text is made only when the label is drawn.
        Span<char> clock = stackalloc char[24];
        minutes.TryFormat(clock, out int m, "00", CultureInfo.InvariantCulture);
        clock[m] = ':';
        seconds.TryFormat(clock[(m + 1)..], out int s, "00", CultureInfo.InvariantCulture);
        timerText.SetCharacters(clock[..(m + 1 + s)]);
    }
}
