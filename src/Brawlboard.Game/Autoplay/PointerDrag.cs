using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// A drag with the primary pointer, fed to the engine's input one frame at a time as a player's hand would: press on
/// the first point, glide to the second, release there.
/// </summary>
internal sealed class PointerDrag
{
    /// <summary>Frames the pointer glides from the press to the release point.</summary>
    private const int GlideFrames = 6;

    private Vector2 from;
    private Vector2 to;
    private int frame = -1;

    public bool Active => frame >= 0;

    public void Begin(Vector2 press, Vector2 release)
    {
        from = press;
        to = release;
        frame = 0;
    }

    /// <summary>Writes this frame's pointer into <paramref name="input"/> before the engine reads it.</summary>
    public void Feed(InputState input)
    {
        if (frame == 0)
        {
            input.SetPointer(from);
            input.SetButton(0, true);
        }
        else if (frame <= GlideFrames)
        {
            input.SetPointer(Vector2.Lerp(from, to, frame / (float)GlideFrames));
        }
        else
        {
            input.SetButton(0, false);
            frame = -1;
            return;
        }
        frame++;
    }
}
