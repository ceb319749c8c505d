using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// What the host reports of the pointer and keyboard, and the per-frame edges derived from it.
/// The host writes the raw state before a frame; <see cref="BeginFrame"/> turns it into this frame's view.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] buttonRaw = new bool[ButtonCount];
    private readonly bool[] buttonHeld = new bool[ButtonCount];
    private readonly bool[] buttonDown = new bool[ButtonCount];
    private readonly bool[] buttonUp = new bool[ButtonCount];
    private readonly bool[] buttonPressedRaw = new bool[ButtonCount];
    private readonly bool[] buttonReleasedRaw = new bool[ButtonCount];

    private readonly bool[] keyRaw = new bool[KeyCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly bool[] keyPressedRaw = new bool[KeyCount];
    private readonly bool[] keyReleasedRaw = new bool[KeyCount];

    // A key went down or up since the last frame; the last frame showed such a change.
    private bool keyEventsRaw, keyEventsShown;

    private readonly System.Text.StringBuilder typedRaw = new();

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    private Vector2 pointerRaw;

    public float ScrollDelta { get; private set; }
    private float scrollRaw;

    public string TypedText { get; private set; } = "";

    /// <summary>
    /// This frame's releases were not the player's: the window lost the pointer (focus went to another window) with
    /// buttons held. What the press began is to be called off, not completed.
    /// </summary>
    public bool PointerCancelled { get; private set; }
    private bool cancelRaw;

    // Host side: raw state.
    public void SetPointer(Vector2 position) => pointerRaw = position;

    public void SetButton(int button, bool held)
    {
        if ((uint)button >= ButtonCount) return;
        if (held && !buttonRaw[button]) buttonPressedRaw[button] = true;
        if (!held && buttonRaw[button]) buttonReleasedRaw[button] = true;
        buttonRaw[button] = held;
    }

    public void SetKey(KeyCode key, bool held)
    {
        if (!IsKey(key)) return;
        int k = (int)key;
        if (held == keyRaw[k]) return;
        if (held) keyPressedRaw[k] = true;
        else keyReleasedRaw[k] = true;
        keyRaw[k] = held;
        keyEventsRaw = true;
    }

    /// <summary>A key press seen as an event without a held state (some X input tools send only that).</summary>
    public void AddKeyPress(KeyCode key)
    {
        if (!IsKey(key)) return;
        keyPressedRaw[(int)key] = true;
        keyReleasedRaw[(int)key] = true;
        keyEventsRaw = true;
    }

    private static bool IsKey(KeyCode key) => (uint)key < (uint)KeyCount;

    /// <summary>Releases every held button as called off (see <see cref="PointerCancelled"/>); nothing when none is held.</summary>
    public void CancelPointer()
    {
        for (int b = 0; b < ButtonCount; b++)
        {
            if (!buttonRaw[b]) continue;
            SetButton(b, false);
            cancelRaw = true;
        }
    }

    public void AddTypedText(string text) => typedRaw.Append(text);

    public void AddScroll(float delta) => scrollRaw += delta;

    /// <summary>Turns the raw state gathered since the last frame into this frame's edges.</summary>
    internal void BeginFrame()
    {
        PointerPosition = pointerRaw;
        PointerCancelled = cancelRaw;
        cancelRaw = false;
        for (int b = 0; b < ButtonCount; b++)
        {
            // A press and release reported between two frames still count as one down and one up.
            buttonDown[b] = buttonPressedRaw[b];
            buttonUp[b] = buttonReleasedRaw[b];
            buttonHeld[b] = buttonRaw[b] || buttonPressedRaw[b];
            buttonPressedRaw[b] = buttonReleasedRaw[b] = false;
        }
        // Without a key event since the last frame or in it, every key already reads as it must in this one.
        if (keyEventsRaw || keyEventsShown)
        {
            for (int k = 0; k < KeyCount; k++)
            {
                keyDown[k] = keyPressedRaw[k];
                keyUp[k] = keyReleasedRaw[k];
                keyHeld[k] = keyRaw[k] || keyPressedRaw[k];
                keyPressedRaw[k] = keyReleasedRaw[k] = false;
            }
            keyEventsShown = keyEventsRaw;
            keyEventsRaw = false;
        }
        TypedText = typedRaw.ToString();
        typedRaw.Clear();
        ScrollDelta = scrollRaw;
        scrollRaw = 0f;
    }

    public bool GetMouseButtonDown(int button) => (uint)button < ButtonCount && buttonDown[button];
    public bool GetMouseButton(int button) => (uint)button < ButtonCount && buttonHeld[button];
    public bool GetMouseButtonUp(int button) => (uint)button < ButtonCount && buttonUp[button];
    public bool GetKeyDown(KeyCode key) => IsKey(key) && keyDown[(int)key];
    public bool GetKey(KeyCode key) => IsKey(key) && keyHeld[(int)key];
    public bool GetKeyUp(KeyCode key) => IsKey(key) && keyUp[(int)key];
}
