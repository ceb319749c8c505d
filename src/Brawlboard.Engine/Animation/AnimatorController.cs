namespace Brawlboard.Engine;

/// <summary>
/// A state machine asset built by code and shared by every animator that plays it (copies of a unit share one):
/// named states with lengths, loop flags and events, trigger transitions from a state or from any state,
/// and exit transitions of states that play once. The first state added is the default one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    internal readonly List<(string trigger, AnimatorState target)> anyStateTransitions = new();

    public AnimatorController(string name = "")
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AnimatorState> allStates => states;

    /// <summary>The state an animator enters when it comes on; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public AnimatorState AddState(string name, float length, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "a state lasts a positive number of seconds");
        if (byName.ContainsKey(name)) throw new ArgumentException($"the controller already has a state '{name}'", nameof(name));
        var state = new AnimatorState(this, name, length, loop);
        states.Add(state);
        byName.Add(name, state);
        defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => byName.GetValueOrDefault(name);

    /// <summary>While in <paramref name="from"/>, a set <paramref name="trigger"/> is used up to switch to <paramref name="to"/>.</summary>
    public AnimatorController AddTransition(string from, string trigger, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        Require(from).transitions.Add((trigger, Require(to)));
        return this;
    }

    /// <summary>
    /// From whatever state is playing, a set <paramref name="trigger"/> switches to <paramref name="to"/>. These are looked at
    /// before the playing state's own transitions. One that leads to the state already playing is not taken (it would
    /// freeze the state at its start while the trigger is set every frame), and its trigger stays set.
    /// </summary>
    public AnimatorController AddAnyStateTransition(string trigger, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        anyStateTransitions.Add((trigger, Require(to)));
        return this;
    }

    /// <summary>When the non-looping state <paramref name="from"/> ends, play <paramref name="to"/>.</summary>
    public AnimatorController AddExitTransition(string from, string to)
    {
        var state = Require(from);
        if (state.loop) throw new ArgumentException($"state '{from}' loops, so it never ends", nameof(from));
        state.exitState = Require(to);
        return this;
    }

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"the controller has no state '{name}'", nameof(name));
}
