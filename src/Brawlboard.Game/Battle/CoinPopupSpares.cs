using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Makes the battle's coin pop-ups ahead when the battle scene opens, so that the first hits of a battle copy
/// prepared ones instead of making new objects in the middle of the fight. Each pop-up is destroyed after its
/// life: room for as many of those timed destroys is made with them.
/// </summary>
public sealed class CoinPopupSpares : Behaviour
{
    public GameObject? template;

    // Awake runs once the scene is the active one: the copies kept of the scene before are gone by then.
    protected override void Awake()
    {
        if (template is null) return;
        PrepareCopies(template, CoinPopup.PreparedCopies);
        ReserveTimedDestroys(CoinPopup.PreparedCopies);
    }
}
