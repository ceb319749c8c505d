namespace Brawlboard.Engine;

/// <summary>
/// One named state of an <see cref="AnimatorController"/>: its length, whether it loops, its events in time order,
/// the trigger transitions that leave it and, for a state that plays once, the state it goes on to at its end.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> eventList = new();
    internal readonly List<(string trigger, AnimatorState target)> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        this.controller = controller;
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public AnimatorController controller { get; }
    public string name { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float length { get; }
    public bool loop { get; }

    /// <summary>The state a non-looping state goes on to when it ends; null to hold its last pose.</summary>
    public AnimatorState? exitState { get; internal set; }

    /// <summary>The events, ordered by time (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>Adds an event that calls <paramref name="methodName"/> when the cycle reaches <paramref name="normalizedTime"/> (0..1).</summary>
    public AnimatorState AddEvent(float normalizedTime, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "an event time is a fraction of the cycle, 0 to 1");
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].normalizedTime > normalizedTime) i--;
        eventList.Insert(i, new AnimationEvent(normalizedTime, methodName));
        return this;
    }
}
