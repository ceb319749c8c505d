using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// The running turns, one per object, advanced after the animators and the navigation agents. Turn records are kept
/// for reuse, so that an object turned anew every frame costs no allocation.
/// </summary>
internal sealed class TurnTweenSystem : IFrameSystem
{
    // Summed float steps land a hair short of the duration; this ends the turn on the frame a reader expects.
    private const float EndTolerance = 1e-5f;

    private sealed class Turn
    {
        public Transform target = null!;
        public float fromYaw;
        public float turnBy;
        public float duration;
        public float elapsed;
    }

    private readonly Dictionary<Transform, Turn> byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly List<Turn> running = new();
    private readonly Stack<Turn> spare = new();

    public FrameSlot Slot => FrameSlot.Tweens;

    public int Count => running.Count;

    public bool IsTurning(Transform target) => byTarget.ContainsKey(target);

    public void Start(Transform target, float toYaw, float duration)
    {
        float fromYaw = TurnTween.YawOf(target.rotation);
        if (!(duration > 0f))
        {
            // Turned at once; a turn it was making is dropped at the next pass.
            if (byTarget.Remove(target, out var old)) old.duration = 0f;
            SetYaw(target, toYaw);
            return;
        }
        if (!byTarget.TryGetValue(target, out var turn))
        {
            turn = spare.Count > 0 ? spare.Pop() : new Turn();
            turn.target = target;
            byTarget.Add(target, turn);
            running.Add(turn);
        }
        turn.fromYaw = fromYaw;
        turn.turnBy = ShortestTurn(fromYaw, toYaw);
        turn.duration = duration;
        turn.elapsed = 0f;
    }

    public void RunFrame(EngineRuntime engine)
    {
        float dt = engine.Clock.DeltaTime;
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var turn = running[read];
            var t = turn.target;
            bool keep = turn.duration > 0f && !t.destroyed;
            if (keep)
            {
                turn.elapsed += dt;
                float k = turn.elapsed / turn.duration;
                if (k >= 1f - EndTolerance) { k = 1f; keep = false; }
                float eased = 1f - (1f - k) * (1f - k); // out-quad: quick at first, settling on the heading
                SetYaw(t, turn.fromYaw + turn.turnBy * eased);
            }
            if (keep)
            {
                running[write++] = turn;
                continue;
            }
            if (byTarget.TryGetValue(t, out var current) && current == turn) byTarget.Remove(t);
            turn.target = null!;
            spare.Push(turn);
        }
        running.RemoveRange(write, running.Count - write);
    }

    private static void SetYaw(Transform t, float yaw) => t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);

    /// <summary>The turn from one heading to another the short way round, in (-π, π].</summary>
    private static float ShortestTurn(float from, float to)
    {
        float d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        else if (d <= -MathF.PI) d += 2f * MathF.PI;
        return d;
    }
}
