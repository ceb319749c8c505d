using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The rule of the game's run-long objects (store owner, sound registry, volume): the first one created claims its
/// slot and is kept across scene loads; a later copy (the next scene's own) removes itself.
/// </summary>
internal static class SceneSurvivor
{
    /// <summary>True when <paramref name="self"/> is now the one kept; false when an earlier one stands and this one goes.</summary>
    public static bool Claim<T>(EngineLocal<T> slot, T self) where T : Behaviour
    {
        if (slot.Value is { IsDestroyed: false })
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }
        slot.Value = self;
        EngineObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
