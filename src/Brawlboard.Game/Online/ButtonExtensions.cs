using Brawlboard.Engine;

namespace Brawlboard.Game;

public static class ButtonExtensions
{
    /// <summary>Adds a click listener that calls <paramref name="action"/> with <paramref name="value"/>, fixed now; earlier listeners stay.</summary>
    public static void AddClickListener<T>(this Button button, T value, Action<T> action) =>
        button.onClick.AddListener(() => action(value));
}
