using System.Text;
using Brawlboard.Desktop.X11;
using Brawlboard.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop;

/// <summary>
/// Hands the window's input of the last frame to the engine: pointer, buttons, wheel, held keys, key presses and
/// typed characters. Also answers the shell's own key questions (F11, Ctrl+Q).
/// </summary>
internal sealed class InputFeeder
{
    // Keys reported as press events this frame. A key pressed and released between two polls (as some X input
    // tools send it) shows only here, never as held, so presses are read from the event queue as well.
    private readonly HashSet<KeyboardKey> pressedEvents = new();
    private readonly StringBuilder typed = new();
    private KeyboardLayout layout = new(X11KeyboardLetters.Read());
    private bool wasFocused = true;

    /// <summary>Far outside every window: where the game sees the pointer while the shell's own layer holds it.</summary>
    public static readonly System.Numerics.Vector2 WithheldPointer = new(-100_000f, -100_000f);

    /// <summary>
    /// With <paramref name="toGame"/> false (an ad covers the window) the game sees no buttons, no wheel, a pointer
    /// over nothing and no keys, so that nothing under the cover is hovered, pressed or released onto, and no key
    /// (Esc back to the menu, say) acts on the covered scene. The shell's own keys still work. With
    /// <paramref name="pointer"/> false the pointer and its buttons are left as they are, to whoever else drives them.
    /// </summary>
    public void Feed(InputState input, bool toGame = true, bool pointer = true)
    {
        float wheel = GetMouseWheelMove();
        bool focused = IsWindowFocused();
        bool focusLost = wasFocused && !focused;
        // The layout may have been changed while another window had the keyboard.
        if (focused && !wasFocused) layout = new KeyboardLayout(X11KeyboardLetters.Read());
        wasFocused = focused;
        if (pointer)
        {
            // Focus going to another window lets go of the buttons: a drag or a press then is called off, not
            // completed where the pointer happened to be. (Without a window manager a window can be clicked
            // without having the focus: such clicks count as ever.)
            if (focusLost) input.CancelPointer();
            input.SetPointer(toGame ? GetMousePosition() : WithheldPointer);
            input.SetButton(0, toGame && IsMouseButtonDown(MouseButton.Left));
            input.SetButton(1, toGame && IsMouseButtonDown(MouseButton.Right));
            if (toGame && wheel != 0f) input.AddScroll(wheel);
        }

        foreach (var (code, key) in KeyMap.All) input.SetKey(code, toGame && IsKeyDown(key));
        for (int i = 0; i < 26; i++) input.SetKey(KeyCode.A + i, toGame && IsDown(layout.KeyFor(i)));

        pressedEvents.Clear();
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            pressedEvents.Add(key);
            if (!toGame) continue;
            if (layout.TryGetLetter(key, out int letter)) input.AddKeyPress(KeyCode.A + letter);
            else if (KeyMap.TryGetCode(key, out var code)) input.AddKeyPress(code);
        }

        typed.Clear();
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (toGame && typed.Length > 0) input.AddTypedText(typed.ToString());
    }

    private static bool IsDown(KeyboardKey key) => key != KeyboardKey.Null && IsKeyDown(key);

    /// <summary>Whether the key went down during the last frame.</summary>
    public bool WasPressed(KeyboardKey key) => IsKeyPressed(key) || pressedEvents.Contains(key);

    // A chord typed fast can spread over two polls (Ctrl down in one; Q down, Q up and Ctrl up in the next), so
    // Ctrl counts when it was down at any moment of the last poll.
    private bool ControlActive => WasDown(KeyboardKey.LeftControl) || WasDown(KeyboardKey.RightControl);

    private bool WasDown(KeyboardKey key) => IsKeyDown(key) || IsKeyReleased(key) || pressedEvents.Contains(key);

    /// <summary>Ctrl+Q, Q by the keyboard's layout: the player asked to quit.</summary>
    public bool QuitPressed => layout.KeyFor('q') is var q && q != KeyboardKey.Null && WasPressed(q) && ControlActive;

    public bool FullscreenPressed => WasPressed(KeyboardKey.F11);
}
