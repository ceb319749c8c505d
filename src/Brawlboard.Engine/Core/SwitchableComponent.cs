namespace Brawlboard.Engine;

/// <summary>
/// A component with an enabled switch (behaviours, colliders, renderers): it takes part in the engine while it is
/// enabled and its object is active in a loaded scene. A copy starts switched as its original is.
/// </summary>
public abstract class SwitchableComponent : Component
{
    private bool enabledFlag = true;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            owner?.RefreshComponentState(this);
        }
    }

    internal override bool IsSwitchedOn => enabledFlag;

    /// <summary>Sets the switch of a component outside every scene, telling nothing.</summary>
    internal void ResetSwitch(bool on) => enabledFlag = on;
}
