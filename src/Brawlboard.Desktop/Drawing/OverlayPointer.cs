using System.Numerics;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Decides each frame whether the primary pointer belongs to the game or to the house-ad layer, and clicks the
/// layer's close button. A press that starts on the layer (a full-window ad, or the banner) stays the layer's until
/// it is released, and so does a press the game held when a full-window ad came up: the game never sees half a
/// click. The close button works as a button does: pressed and released over it.
/// </summary>
internal sealed class OverlayPointer
{
    private readonly OverlayState state;
    private bool wasHeld;
    private bool captured;
    private bool pressedOnClose;

    public OverlayPointer(OverlayState state) => this.state = state;

    /// <summary>
    /// Takes this frame's pointer (window pixels) and primary button; true when the game may have them. Call after
    /// <see cref="OverlayState.Observe"/> and before the engine's frame.
    /// </summary>
    public bool Update(Vector2 pointer, bool held, OverlayLayout layout)
    {
        bool pressed = held && !wasHeld;
        bool released = !held && wasHeld;
        wasHeld = held;

        if (pressed)
        {
            captured = state.FullWindow || state.BannerShown && OverlayLayout.Contains(layout.Banner, pointer);
            pressedOnClose = captured && state.CloseButtonShown && OverlayLayout.Contains(layout.CloseButton, pointer);
        }
        else if (held && state.FullWindow)
        {
            captured = true;
        }

        bool toGame = !captured && !state.FullWindow;
        if (released && captured)
        {
            if (pressedOnClose && state.CloseButtonShown && OverlayLayout.Contains(layout.CloseButton, pointer)) state.Close();
            captured = false;
            pressedOnClose = false;
        }
        return toGame;
    }
}
