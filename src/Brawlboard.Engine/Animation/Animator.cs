namespace Brawlboard.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, switched at once by <see cref="Play"/>
/// or by a trigger transition, advanced on game time by the engine after Update and the coroutines. A state's events
/// call the public parameterless method of their name on every behaviour of the object that has one; a looping state
/// fires each event once per cycle, also when one frame steps over several cycles. Switching the animator off forgets
/// its state and triggers: it comes back in the default state.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? runtimeAnimatorController;

    /// <summary>Multiplies the game time the state advances by; 0 holds the pose, below 0 counts as 0.</summary>
    public float speed = 1f;

    [NonSerialized] private AnimatorState? state;
    [NonSerialized] private float stateTime;
    // Bumped at every switch, so that an event that switches states ends the firing of the old state's events.
    [NonSerialized] private int switchCount;
    [NonSerialized] private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    [NonSerialized] private HashSet<string>? unanswered;
    [NonSerialized] internal int registryIndex = -1;

    /// <summary>The state playing now, or null before the animator came on with a controller.</summary>
    public AnimatorState? currentState => state;

    /// <summary>How far the playing state is through its cycle, 0..1 (a state that played once and holds stays at 1).</summary>
    public float normalizedTime => state is null ? 0f : Math.Min(1f, stateTime / state.length);

    /// <summary>The name of the state playing now, "" when none is.</summary>
    public string GetCurrentStateName() => state?.name ?? "";

    public bool IsInState(string stateName) => state is not null && state.name == stateName;

    /// <summary>Switches to the named state at once and plays it from its start, also when it is the state playing.</summary>
    public void Play(string stateName)
    {
        var controller = runtimeAnimatorController;
        var target = controller?.FindState(stateName);
        if (target is null)
        {
            Log.Write(controller is null
                ? $"Animator on '{name}' has no controller to play '{stateName}'"
                : $"Animator on '{name}' has no state '{stateName}'");
            return;
        }
        Enter(target);
    }

    /// <summary>Sets a trigger: the next transition that waits for it takes it; until then it stays set.</summary>
    public void SetTrigger(string trigger) => triggers.Add(trigger);

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    /// <summary>Whether the trigger is set and not yet used up by a transition.</summary>
    public bool GetTrigger(string trigger) => triggers.Contains(trigger);

    protected override void OnEnable()
    {
        // A Play while the animator was off stands; otherwise it starts over in the default state.
        if (state is null && runtimeAnimatorController?.defaultState is { } first) Enter(first);
        EngineRuntime.Require().GetOrAddSystem(static () => new AnimatorSystem()).Register(this);
    }

    protected override void OnDisable()
    {
        EngineRuntime.Require().GetSystem<AnimatorSystem>()?.Unregister(this);
        state = null;
        stateTime = 0f;
        triggers.Clear();
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        stateTime = 0f;
        switchCount++;
    }

    private bool Running => engineEnabled && !destroyed;

    /// <summary>One frame: a waiting trigger transition, then <paramref name="deltaTime"/> of the state with its events.</summary>
    internal void Advance(float deltaTime)
    {
        var controller = runtimeAnimatorController;
        if (controller is null) return;
        if (state is null || state.controller != controller)
        {
            // A controller given or swapped while running starts at its default state.
            if (controller.defaultState is not { } first) return;
            Enter(first);
        }
        TakeTransition(controller);

        float left = deltaTime * Math.Max(0f, speed);
        while (left > 0f)
        {
            var s = state!;
            float length = s.length;
            if (!s.loop && stateTime >= length) return; // ended, holding its last pose
            float from = stateTime;
            float to = from + left;
            int switches = switchCount;
            if (to < length)
            {
                stateTime = to;
                FireEvents(s, from, to, cycleEnded: false);
                return;
            }
            // The step reaches the end of this cycle: fire the rest of its events, then go round or on.
            left -= length - from;
            stateTime = s.loop ? 0f : length;
            if (!FireEvents(s, from, length, cycleEnded: true) || switches != switchCount) return;
            if (s.loop) continue;
            if (s.exitState is not { } after) return;
            Enter(after);
        }
    }

    private void TakeTransition(AnimatorController controller)
    {
        if (triggers.Count == 0) return;
        var any = controller.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var (trigger, target) = any[i];
            if (target != state && triggers.Remove(trigger))
            {
                Enter(target);
                return;
            }
        }
        var own = state!.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var (trigger, target) = own[i];
            if (triggers.Remove(trigger))
            {
                Enter(target);
                return;
            }
        }
    }

    /// <summary>Fires the events of <paramref name="s"/> in [from, to), or [from, end] when the cycle ended; false when an event switched the state or the animator off.</summary>
    private bool FireEvents(AnimatorState s, float from, float to, bool cycleEnded)
    {
        var events = s.events;
        int switches = switchCount;
        for (int i = 0; i < events.Count; i++)
        {
            float at = events[i].normalizedTime * s.length;
            if (at < from) continue;
            if (at >= to && !cycleEnded) break;
            Dispatch(events[i].methodName);
            if (switches != switchCount || !Running) return false;
        }
        return true;
    }

    private void Dispatch(string method)
    {
        var go = gameObject;
        var components = go.components;
        bool answered = false;
        // Indexed: a receiver may add components while it runs.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed) continue;
            if (AnimationEventReceivers.Find(b.GetType(), method) is not { } call) continue;
            answered = true;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                var cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
                EngineRuntime.Require().ReportException(b, method, cause);
            }
            if (go.destroyed) return;
        }
        // Said once per animator and name: a looping state would otherwise repeat it every cycle.
        if (!answered && (unanswered ??= new HashSet<string>(StringComparer.Ordinal)).Add(method))
            Log.Write($"AnimationEvent '{method}' on '{go.name}' has no receiver");
    }
}
