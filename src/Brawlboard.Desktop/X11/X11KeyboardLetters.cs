using Raylib_cs;

namespace Brawlboard.Desktop.X11;

/// <summary>Which key of the main block types each letter on the X keyboard's current layout.</summary>
internal static unsafe class X11KeyboardLetters
{
    // The window library names keys by their place on a US keyboard; X numbers the same places with these key
    // codes (the evdev numbering every current X server uses).
    private static readonly (int code, KeyboardKey key)[] Places = Build();

    private static (int, KeyboardKey)[] Build()
    {
        var places = new List<(int, KeyboardKey)>();
        void Row(int first, params KeyboardKey[] keys)
        {
            for (int i = 0; i < keys.Length; i++) places.Add((first + i, keys[i]));
        }
        Row(10, KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four, KeyboardKey.Five, KeyboardKey.Six,
            KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine, KeyboardKey.Zero, KeyboardKey.Minus, KeyboardKey.Equal);
        Row(24, KeyboardKey.Q, KeyboardKey.W, KeyboardKey.E, KeyboardKey.R, KeyboardKey.T, KeyboardKey.Y, KeyboardKey.U,
            KeyboardKey.I, KeyboardKey.O, KeyboardKey.P, KeyboardKey.LeftBracket, KeyboardKey.RightBracket);
        Row(38, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D, KeyboardKey.F, KeyboardKey.G, KeyboardKey.H, KeyboardKey.J,
            KeyboardKey.K, KeyboardKey.L, KeyboardKey.Semicolon, KeyboardKey.Apostrophe, KeyboardKey.Grave);
        Row(51, KeyboardKey.Backslash, KeyboardKey.Z, KeyboardKey.X, KeyboardKey.C, KeyboardKey.V, KeyboardKey.B,
            KeyboardKey.N, KeyboardKey.M, KeyboardKey.Comma, KeyboardKey.Period, KeyboardKey.Slash);
        return places.ToArray();
    }

    /// <summary>
    /// The key that types each letter a to z on the layout's first group, or null where X cannot say (another
    /// system, no display); a letter the layout puts on no key of the main block is null.
    /// </summary>
    public static KeyboardKey?[]? Read()
    {
        if (X11Library.Shared is not { } x) return null;
        nint display = x.Connect();
        if (display == 0) return null;
        try
        {
            int min, max, perCode;
            x.DisplayKeycodes(display, &min, &max);
            if (min < 8 || max > 255 || max < min) return null;
            nuint* map = x.GetKeyboardMapping(display, (byte)min, max - min + 1, &perCode);
            if (map is null) return null;
            try
            {
                var letters = new KeyboardKey?[26];
                foreach (var (code, key) in Places)
                {
                    if (code < min || code > max || perCode < 1) continue;
                    nuint symbol = map[(code - min) * perCode];
                    // Latin letters' key symbols are their lower-case ASCII codes.
                    if (symbol is >= 'a' and <= 'z' && letters[symbol - 'a'] is null) letters[symbol - 'a'] = key;
                }
                return letters;
            }
            finally
            {
                x.Free(map);
            }
        }
        finally
        {
            x.CloseDisplay(display);
        }
    }
}
