using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The damage and health-bar rule both kinds of unit share.</summary>
internal static class UnitHealth
{
    /// <summary>Takes the damage and updates the bar; true when the unit has just died (its bar and canvas are then hidden).</summary>
    public static bool TakeDamage(ref int health, int maxHealth, int amount, Image? bar, GameObject? canvas)
    {
        health -= amount;
        if (bar is not null) bar.fillAmount = (float)health / maxHealth;
        if (health > 0) return false;
        if (bar is not null)
        {
            bar.fillAmount = 0f;
            bar.gameObject.SetActive(false);
        }
        canvas?.SetActive(false);
        return true;
    }
}
