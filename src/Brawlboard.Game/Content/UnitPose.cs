using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Poses a unit's body from its animator state: breathing at rest, hopping while it runs, lunging while it strikes
/// or draws, tipping over when it dies and jumping when it wins. Only the body child moves; the unit's own
/// transform stays where navigation and the board put it.
/// </summary>
/// <remarks>
/// Every body of a battle is posed every frame, so the waves come from a table of one turn of a sine instead of
/// the maths library, and a pose that has not changed since the last frame (a fallen unit) is not written again.
/// </remarks>
public sealed class UnitPose : Behaviour
{
    public Animator? anim;
    public Transform? body;

    /// <summary>Archers lean back to draw rather than lunge forward.</summary>
    public bool archer;

    [NonSerialized] private Vector3 posedAt;
    [NonSerialized] private Quaternion posedTilt = Quaternion.Identity;
    [NonSerialized] private bool posed;

    protected override void Update()
    {
        if (anim is null || body is null) return;
        float t = anim.normalizedTime;
        float wave = Wave.Sin(t);
        Vector3 offset;
        Quaternion tilt;
        switch (PoseOf(anim.currentState))
        {
            case Pose.Run:
                offset = new Vector3(0, 0.12f * MathF.Abs(Wave.Sin(2f * t)), 0);
                tilt = Wave.PitchRoll(8f, 6f * wave);
                break;
            case Pose.Strike:
                float push = MathF.Max(0, wave);
                offset = archer ? new Vector3(0, 0, -0.05f * push) : new Vector3(0, 0.05f * push, 0.25f * push);
                tilt = Wave.PitchRoll(archer ? -6f * push : 18f * push, 0f);
                break;
            case Pose.Fall:
                offset = new Vector3(0, -0.15f * t, 0);
                tilt = Wave.PitchRoll(0f, 85f * MathF.Min(1f, t * 1.5f));
                break;
            case Pose.Win:
                offset = new Vector3(0, 0.35f * MathF.Abs(wave), 0);
                tilt = Wave.Yaw(360f * t);
                break;
            default:
                offset = new Vector3(0, 0.02f * wave, 0);
                tilt = Quaternion.Identity;
                break;
        }
        if (posed && offset == posedAt && tilt == posedTilt) return;
        body.localPosition = posedAt = offset;
        body.localRotation = posedTilt = tilt;
        posed = true;
    }

    private enum Pose { Rest, Run, Strike, Fall, Win }

    // The pose of the state last seen: a state keeps its name, so its name is read once, not every frame.
    [NonSerialized] private AnimatorState? poseState;
    [NonSerialized] private Pose pose;

    private Pose PoseOf(AnimatorState? state)
    {
        if (state == poseState) return pose;
        poseState = state;
        return pose = state?.name switch
        {
            "run" => Pose.Run,
            "hit" => Pose.Strike,
            "die" => Pose.Fall,
            "win" => Pose.Win,
            _ => Pose.Rest,
        };
    }

    /// <summary>Sines from a table of one turn, and the small rotations of a pose built from them.</summary>
    private static class Wave
    {
        private const int Steps = 256;

        // One extra entry, so that a lookup between the last step and a full turn needs no wrap.
        private static readonly float[] table = [.. Enumerable.Range(0, Steps + 1).Select(i => MathF.Sin(i * MathF.Tau / Steps))];

        /// <summary>The sine of <paramref name="turns"/> whole turns (1 is 360°), to about four decimals.</summary>
        public static float Sin(float turns)
        {
            float x = (turns - MathF.Floor(turns)) * Steps;
            int i = (int)x;
            if (i >= Steps) i = Steps - 1;
            float f = x - i;
            return table[i] + (table[i + 1] - table[i]) * f;
        }

        private static float Cos(float turns) => Sin(turns + 0.25f);

        /// <summary>A turn about X by <paramref name="pitch"/> degrees after one about Z by <paramref name="roll"/> (as Euler angles with no yaw).</summary>
        public static Quaternion PitchRoll(float pitch, float roll)
        {
            // Half angles, in turns.
            float p = pitch / 720f, r = roll / 720f;
            float sp = Sin(p), cp = Cos(p), sr = Sin(r), cr = Cos(r);
            return new Quaternion(sp * cr, -sp * sr, cp * sr, cp * cr);
        }

        public static Quaternion Yaw(float degrees)
        {
            float h = degrees / 720f;
            return new Quaternion(0f, Sin(h), 0f, Cos(h));
        }
    }
}
