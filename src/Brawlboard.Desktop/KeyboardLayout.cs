using Raylib_cs;

namespace Brawlboard.Desktop;

/// <summary>
/// Letters by the keyboard's layout, not by the key's place: on a French keyboard the key labelled Q (where a US
/// keyboard has A) is Q to the game and to Ctrl+Q. Where the layout cannot be read, each key is the letter of its place.
/// </summary>
internal sealed class KeyboardLayout
{
    private readonly KeyboardKey[] keyOfLetter = new KeyboardKey[26];
    private readonly Dictionary<KeyboardKey, int> letterOfKey = new();

    /// <param name="letterKeys">The key that types each letter a to z; null for the place's own letters, a null entry for a letter on no key.</param>
    public KeyboardLayout(KeyboardKey?[]? letterKeys)
    {
        for (int i = 0; i < 26; i++)
        {
            var key = letterKeys is null ? KeyboardKey.A + i : letterKeys[i] ?? KeyboardKey.Null;
            keyOfLetter[i] = key;
            if (key != KeyboardKey.Null) letterOfKey.TryAdd(key, i);
        }
    }

    /// <summary>The key that types <paramref name="letter"/> (a to z), or <see cref="KeyboardKey.Null"/> when none does.</summary>
    public KeyboardKey KeyFor(char letter) => keyOfLetter[char.ToLowerInvariant(letter) - 'a'];

    /// <summary>The key that types the letter of index <paramref name="letter"/> (0 is a).</summary>
    public KeyboardKey KeyFor(int letter) => keyOfLetter[letter];

    /// <summary>Which letter (0 is a) <paramref name="key"/> types, if any.</summary>
    public bool TryGetLetter(KeyboardKey key, out int letter) => letterOfKey.TryGetValue(key, out letter);
}
