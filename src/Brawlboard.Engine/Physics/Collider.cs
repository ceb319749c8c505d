namespace Brawlboard.Engine;

/// <summary>Base of the shapes that ray casts hit and triggers report.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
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
}
