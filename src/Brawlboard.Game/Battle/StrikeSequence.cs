using System.Collections;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// A melee unit's strike sequence, one per unit and aimed anew at each target it reaches, so that striking makes
/// no garbage however long the battle: the first strike lands one interval after arrival, then one each interval
/// until the unit stops fighting or falls. The strikes themselves are the unit's (<see cref="Monster.Strike"/>).
/// </summary>
internal sealed class StrikeSequence : IEnumerator
{
    private readonly Monster unit;
    private WaitForSeconds wait;
    private GameObject? target;
    private bool started;

    public StrikeSequence(Monster unit)
    {
        this.unit = unit;
        wait = new WaitForSeconds(unit.time_between_hit);
    }

    /// <summary>Ready to run from the start against <paramref name="t"/>.</summary>
    public StrikeSequence Aim(GameObject t)
    {
        target = t;
        started = false;
        // One wait for every strike, made again only if the interval changed.
        if (wait.seconds != unit.time_between_hit) wait = new WaitForSeconds(unit.time_between_hit);
        return this;
    }

    public object? Current => wait;

    public bool MoveNext()
    {
        if (target is null) return false;
        if (!started)
        {
            started = true;
            unit.BeginStrikes();
            return true;
        }
        return unit.Strike(target);
    }

    public void Reset() => started = false;
}
