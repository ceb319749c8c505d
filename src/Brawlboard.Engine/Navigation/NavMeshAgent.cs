using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Walks its object over the walkable area to a destination: it speeds up at <see cref="acceleration"/> to
/// <see cref="speed"/>, brakes so as to stop <see cref="stoppingDistance"/> short of the destination, turns about
/// the vertical axis at <see cref="angularSpeed"/> to face its way, keeps <see cref="radius"/> clear of other agents
/// and never leaves the area. It moves the object in X and Z only; the object keeps its height.
/// </summary>
/// <remarks>
/// Paths are found at once, so <see cref="hasPath"/> and <see cref="remainingDistance"/> are right as soon as
/// <see cref="SetDestination"/> returns. An agent has no path while it is switched off, before its first
/// destination, after <see cref="ResetPath"/> or <see cref="Warp"/>, and once it has reached the destination
/// itself; without a path, <see cref="remainingDistance"/> is 0. An agent stopped short by its stopping distance
/// keeps its path and stands.
/// </remarks>
public sealed class NavMeshAgent : Behaviour
{
    private const float ArriveTolerance = 1e-4f;

    /// <summary>Top speed, units per second.</summary>
    public float speed = 3.5f;
    /// <summary>Units per second squared, for speeding up and braking alike.</summary>
    public float acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    public float stoppingDistance;
    public float radius = 0.5f;

    [NonSerialized] private NavigationSystem? system;
    [NonSerialized] private NavArea? area;
    [NonSerialized] private Vector2[] corners = [];
    [NonSerialized] private int cornerCount;
    [NonSerialized] private int cornerIndex;
    [NonSerialized] private bool pathFlag;
    [NonSerialized] private bool stopped;
    [NonSerialized] private bool destinationSet;
    [NonSerialized] private Vector3 destinationPoint;
    [NonSerialized] private float currentSpeed;
    [NonSerialized] private Vector2 heading = Vector2.UnitY;
    [NonSerialized] private Vector3 velocityValue;
    // The yaw this agent last turned its object to, valid while the object still has that rotation.
    [NonSerialized] private Quaternion turnedTo;
    [NonSerialized] private float turnedYaw = float.NaN;

    // One frame's work, between walking and settling.
    [NonSerialized] internal Vector2 workPosition;
    [NonSerialized] private Vector2 frameStart;
    [NonSerialized] private Vector2 walkedTo;
    [NonSerialized] private float frameHeight;
    [NonSerialized] private bool walked;

    public bool hasPath => pathFlag;

    /// <summary>When set, the agent brakes to a stand and keeps its path; clearing it walks on.</summary>
    public bool isStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>The point last given (clamped onto the area); the agent's own position before any.</summary>
    public Vector3 destination
    {
        get => destinationSet ? destinationPoint : transform.position;
        set => SetDestination(value);
    }

    /// <summary>World velocity of the last frame's motion (X and Z).</summary>
    public Vector3 velocity => velocityValue;

    /// <summary>Whether the agent is switched on and there is a walkable area for it.</summary>
    public bool isOnNavMesh => system is not null && system.AreaFor(Flat(transform.position), area) is not null;

    /// <summary>Distance left along the path to the destination; 0 without a path.</summary>
    public float remainingDistance => pathFlag ? RemainingFrom(Flat(transform.position)) : 0f;

    /// <summary>
    /// Heads for the walkable point nearest to <paramref name="target"/>. False, with no path, when the agent is
    /// switched off or there is no walkable area.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (system is null) return false;
        var position = Flat(transform.position);
        var found = system.AreaFor(position, area);
        if (found is null)
        {
            ClearPath();
            return false;
        }
        area = found;
        var goal = found.ClosestPoint(Flat(target));
        if (corners.Length < found.MaxPathCorners) corners = new Vector2[found.MaxPathCorners];
        cornerCount = found.FindPath(found.ClosestPoint(position), goal, corners);
        cornerIndex = 0;
        pathFlag = true;
        destinationSet = true;
        destinationPoint = new Vector3(goal.X, found.height, goal.Y);
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stand.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> at once, without a path.</summary>
    public bool Warp(Vector3 position)
    {
        if (system is null) return false;
        var flat = Flat(position);
        var found = system.AreaFor(flat, area);
        if (found is null) return false;
        area = found;
        var q = found.ClosestPoint(flat);
        transform.position = new Vector3(q.X, position.Y, q.Y);
        ClearPath();
        currentSpeed = 0f;
        velocityValue = Vector3.Zero;
        return true;
    }

    protected override void OnEnable()
    {
        system = EngineRuntime.Require().GetOrAddSystem(static () => new NavigationSystem());
        system.AddAgent(this);
    }

    protected override void OnDisable()
    {
        system?.RemoveAgent(this);
        system = null;
        area = null;
        ClearPath();
        currentSpeed = 0f;
        velocityValue = Vector3.Zero;
    }

    private void ClearPath()
    {
        pathFlag = false;
        cornerCount = 0;
        cornerIndex = 0;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private float RemainingFrom(Vector2 position)
    {
        float d = Vector2.Distance(position, corners[cornerIndex]);
        for (int i = cornerIndex + 1; i < cornerCount; i++) d += Vector2.Distance(corners[i - 1], corners[i]);
        return d;
    }

    /// <summary>First step of a frame: moves the working position along the path (or coasts to a stand).</summary>
    internal void Walk(NavigationSystem owner, float dt)
    {
        var p = transform.position;
        frameHeight = p.Y;
        workPosition = frameStart = Flat(p);
        walked = false;
        if (area is not { live: true })
        {
            // The surface went away or was rebuilt: a path on it means nothing now.
            if (area is not null) ClearPath();
            area = owner.AreaFor(workPosition, null);
        }
        if (pathFlag && !stopped) FollowPath(dt);
        else Coast(dt);
        walkedTo = workPosition;
    }

    private void FollowPath(float dt)
    {
        float remaining = RemainingFrom(workPosition);
        if (remaining <= ArriveTolerance)
        {
            ArriveAtEnd();
            return;
        }
        float toStop = remaining - MathF.Max(0f, stoppingDistance);
        if (toStop <= ArriveTolerance)
        {
            currentSpeed = 0f;
            return;
        }
        float accel = MathF.Max(0f, acceleration);
        // The fastest speed from which braking at the same rate still stops in time.
        float braking = MathF.Sqrt(2f * accel * toStop);
        currentSpeed = MathF.Max(0f, MathF.Min(MathF.Min(currentSpeed + accel * dt, speed), braking));
        float travel = MathF.Min(currentSpeed * dt, toStop);
        while (travel > 0f)
        {
            var d = corners[cornerIndex] - workPosition;
            float length = d.Length();
            if (length > travel)
            {
                heading = d / length;
                workPosition += heading * travel;
                walked = true;
                break;
            }
            if (length > 1e-9f)
            {
                heading = d / length;
                walked = true;
            }
            workPosition = corners[cornerIndex];
            travel -= length;
            if (cornerIndex == cornerCount - 1) break;
            cornerIndex++;
        }
        if (cornerIndex == cornerCount - 1 && Vector2.DistanceSquared(workPosition, corners[cornerIndex]) <= ArriveTolerance * ArriveTolerance)
            ArriveAtEnd();
    }

    private void ArriveAtEnd()
    {
        ClearPath();
        currentSpeed = 0f;
    }

    private void Coast(float dt)
    {
        if (currentSpeed <= 0f) return;
        currentSpeed = MathF.Max(0f, currentSpeed - MathF.Max(0f, acceleration) * dt);
        if (currentSpeed <= 0f) return;
        workPosition += heading * (currentSpeed * dt);
        walked = true;
    }

    /// <summary>Last step of a frame, after agents were pushed apart: stays on the area, writes the pose, turns.</summary>
    internal void Settle(float dt)
    {
        var position = area is { live: true } ? area.ClosestPoint(workPosition) : workPosition;
        var moved = position - frameStart;
        if (dt > 0f)
        {
            velocityValue = new Vector3(moved.X, 0f, moved.Y) / dt;
            // Pushed back by others or by the edge: the agent loses the speed it could not use.
            var intended = walkedTo - frameStart;
            float intendedSquared = intended.LengthSquared();
            if (intendedSquared > 0f) currentSpeed *= Math.Clamp(Vector2.Dot(moved, intended) / intendedSquared, 0f, 1f);
        }
        if (moved != Vector2.Zero) transform.position = new Vector3(position.X, frameHeight, position.Y);
        if (walked) TurnTowards(heading, dt);
    }

    private void TurnTowards(Vector2 direction, float dt)
    {
        float target = MathF.Atan2(direction.X, direction.Y) * Rotation.Rad2Deg;
        var t = transform;
        var rotation = t.rotation;
        float current;
        if (!float.IsNaN(turnedYaw) && rotation == turnedTo) current = turnedYaw;
        else
        {
            var f = Vector3.Transform(Vector3.UnitZ, rotation);
            current = f.X * f.X + f.Z * f.Z > 1e-12f ? MathF.Atan2(f.X, f.Z) * Rotation.Rad2Deg : target;
        }
        float delta = (target - current) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        if (MathF.Abs(delta) < 1e-3f) return;
        float step = MathF.Max(0f, angularSpeed) * dt;
        float yaw = MathF.Abs(delta) <= step ? target : current + MathF.Sign(delta) * step;
        t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotation.Deg2Rad);
        turnedTo = t.rotation;
        turnedYaw = yaw;
    }
}
