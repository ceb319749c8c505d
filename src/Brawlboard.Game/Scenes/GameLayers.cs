using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The physics layers of the battle scene: the pointer finds slots on one and the ground on the other.</summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int Slot = 9;

    public static void Register()
    {
        LayerMask.SetLayerName(Ground, "ground");
        LayerMask.SetLayerName(Slot, "slot");
    }
}
