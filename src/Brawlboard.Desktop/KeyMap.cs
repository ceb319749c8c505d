/*
 * Pairs engine key codes with window-library keys in one table, which InputFeeder walks to set the
 * held keys and looks up in reverse to turn press events into key codes.
 */
using Brawlboard.Engine;
using Raylib_cs;

namespace Brawlboard.Desktop;

/// <summary>The engine's keys and the window library's names for them, letters aside (see <see cref="KeyboardLayout"/>).</summary>
internal static class KeyMap
{
    public static readonly (KeyCode code, KeyboardKey key)[] All = Build();

    /// <summary>
    /// Must stay below All: static initialisers run in textual order, so above it All would still
    /// be null. A window key listed twice would make ToDictionary throw and the class fail to
    /// initialise.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> byKey = All.ToDictionary(p => p.key, p => p.code);

    /// <summary>
    /// False for a key outside the table, letters included; InputFeeder asks the layout first.
    /// </summary>
    public static bool TryGetCode(KeyboardKey key, out KeyCode code) => byKey.TryGetValue(key, out code);

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>();
        // Relies on both enums numbering the digits in sequence: i = 3 pairs Alpha3 with Three.
        for (int i = 0; i < 10; i++) pairs.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) pairs.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        pairs.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        ]);
        return pairs.ToArray();
    }
}
