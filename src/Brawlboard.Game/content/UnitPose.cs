using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Poses a unit's body from its animator state: breathing at rest, hopping while it runs, lunging while it strikes
/// or draws, tipping over when it dies and jumping when it wins. Only the body child moves; the unit's own
/// transform stays where navigation and the board put it.
/// </summary>
public sealed class UnitPose : Behaviour
{
    public Animator? anim;
    public Transform? body;

    /// <summary>Archers lean back to draw rather than lunge forward.</summary>
    public bool archer;

    protected override void Update()
    {
        if (anim is null || body is null) return;
        float t = anim.normalizedTime;
        float wave = MathF.Sin(t * MathF.Tau);
        Vector3 offset = Vector3.Zero;
        Quaternion tilt = Quaternion.Identity;
        switch (anim.GetCurrentStateName())
        {
            case "run":
                offset = new Vector3(0, 0.12f * MathF.Abs(MathF.Sin(t * MathF.Tau * 2f)), 0);
                tilt = Rotation.Euler(8f, 0, 6f * wave);
                break;
            case "hit":
                offset = archer ? new Vector3(0, 0, -0.05f * MathF.Max(0, wave)) : new Vector3(0, 0.05f * MathF.Max(0, wave), 0.25f * MathF.Max(0, wave));
                tilt = Rotation.Euler(archer ? -6f * MathF.Max(0, wave) : 18f * MathF.Max(0, wave), 0, 0);
                break;
            case "die":
                offset = new Vector3(0, -0.15f * t, 0);
                tilt = Rotation.Euler(0, 0, 85f * MathF.Min(1f, t * 1.5f));
                break;
            case "win":
                offset = new Vector3(0, 0.35f * MathF.Abs(wave), 0);
                tilt = Rotation.Euler(0, 360f * t, 0);
                break;
            default:
                offset = new Vector3(0, 0.02f * wave, 0);
                break;
        }
        body.localPosition = offset;
        body.localRotation = tilt;
    }
}
