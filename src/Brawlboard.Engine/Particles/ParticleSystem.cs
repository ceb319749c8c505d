using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// An emitter of short-lived particles, simulated by the engine after the animators, agents and turns, from the engine's
/// seeded generator, so that a seeded run makes the same particles. Particles live in a fixed pool of
/// <see cref="maxParticles"/>; the renderer reads them through <see cref="GetParticles"/>.
/// A cycle lasts <see cref="duration"/> seconds: emission over time and the bursts run in it, again and again when it loops.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // Standard gravity, scaled by each system's gravity modifier.
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // A looping cycle shorter than this would spin in place within one frame.
    private const float ShortestCycle = 1e-3f;

    // Summed float steps land a hair over round lifetimes; this ends a particle on the frame a reader expects.
    private const float LifetimeTolerance = 1e-5f;

    public float duration = 5f;
    public bool loop = true;
    public float startLifetime = 5f;
    public FloatRange startSpeed = new(5f);
    public FloatRange startSize = new(1f);
    public Color startColor = Color.white;
    /// <summary>The colour a particle has reached when its life ends.</summary>
    public Color endColor = Color.white;
    /// <summary>
    /// When not empty, each particle keeps one of these colours for its life, chosen by its seed, and only its alpha
    /// goes from the start colour's to the end colour's.
    /// </summary>
    public Color[] palette = [];
    public float gravityModifier;
    /// <summary>Particles emitted per second while emitting.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];
    public ParticleShape shape = ParticleShape.Cone;
    public float radius = 1f;
    /// <summary>The cone's half-angle in degrees.</summary>
    public float angle = 25f;
    public int maxParticles = 1000;
    public bool playOnAwake = true;
    /// <summary>Particles stay where they were emitted when the emitter moves; off, they move with it.</summary>
    public bool worldSpace = true;
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;

    [NonSerialized] private Particle[] pool = [];
    [NonSerialized] private int count;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool emitting;
    [NonSerialized] private float cycleTime;
    [NonSerialized] private float emissionCarry;
    [NonSerialized] private uint emitted;
    [NonSerialized] internal int simulationIndex = -1;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has ended and its last particle died.</summary>
    public bool isPlaying => playing;

    /// <summary>True while the system makes new particles.</summary>
    public bool isEmitting => emitting;

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles, valid until the next frame's simulation.</summary>
    public ReadOnlySpan<Particle> GetParticles() => pool.AsSpan(0, count);

    /// <summary>Where a particle is in the world, whichever space the system simulates in.</summary>
    public Vector3 WorldPositionOf(in Particle p) => worldSpace ? p.position : transform.TransformPoint(p.position);

    /// <summary>Starts a new cycle of emission; particles already flying stay. Nothing happens while it is emitting, or while its object is inactive.</summary>
    public void Play()
    {
        if (emitting || !isActiveAndEnabled) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emissionCarry = 0f;
        Simulate();
    }

    /// <summary>Stops emitting; the particles already flying live out their lifetimes.</summary>
    public void Stop()
    {
        playing = false;
        emitting = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particles"/> particles now, as far as the pool has room.</summary>
    public void Emit(int particles)
    {
        if (!isActiveAndEnabled || particles <= 0) return;
        if (pool.Length != Math.Max(0, maxParticles)) Array.Resize(ref pool, Math.Max(0, maxParticles));
        count = Math.Min(count, pool.Length);
        var random = EngineRuntime.Require().Random;
        var t = transform;
        for (int i = 0; i < particles && count < pool.Length; i++)
        {
            ParticleShapeSampler.Sample(shape, radius, angle, random, out var position, out var direction);
            float speed = startSpeed.Pick(random);
            float size = startSize.Pick(random);
            if (worldSpace)
            {
                position = t.TransformPoint(position);
                direction = t.TransformDirection(direction);
            }
            // Seeds come from a count, not the generator, so that a look's variety never shifts the game's random draws.
            uint seed = Seed(emitted++);
            pool[count++] = new Particle
            {
                position = position,
                velocity = direction * speed,
                size = size,
                color = ColorAt(seed, 0f),
                remainingLifetime = startLifetime,
                startLifetime = startLifetime,
                randomSeed = seed,
            };
        }
        Simulate();
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Clear();
        EngineRuntime.Require().GetSystem<ParticleSimulation>()?.Remove(this);
    }

    private void Simulate() => EngineRuntime.Require().GetOrAddSystem(static () => new ParticleSimulation()).Add(this);

    /// <summary>One frame: ages and moves the live particles, then emits; false once there is nothing left to do.</summary>
    internal bool Step(float deltaTime)
    {
        MoveParticles(deltaTime);
        if (emitting) RunCycle(deltaTime);
        if (!emitting && count == 0) playing = false;
        return emitting || count > 0;
    }

    private void MoveParticles(float dt)
    {
        var pull = Gravity * gravityModifier;
        if (!worldSpace) pull = transform.InverseTransformDirection(pull);
        var dv = pull * dt;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= LifetimeTolerance)
            {
                // Order does not matter to the renderer: the last particle takes the dead one's place.
                pool[i--] = pool[--count];
                continue;
            }
            p.velocity += dv;
            p.position += p.velocity * dt;
            p.color = ColorAt(p.randomSeed, 1f - p.remainingLifetime / p.startLifetime);
        }
    }

    /// <summary>A particle's colour at a share of its life, from the start and end colours or its palette colour.</summary>
    private Color ColorAt(uint seed, float age)
    {
        if (palette.Length == 0) return Color.Lerp(startColor, endColor, age);
        float alpha = startColor.a + (endColor.a - startColor.a) * age;
        return palette[seed % (uint)palette.Length].WithAlpha(alpha);
    }

    // Spreads consecutive counts over the whole range (an integer hash), so neighbours share no pattern.
    private static uint Seed(uint n)
    {
        n = unchecked((n ^ 61u) ^ (n >> 16));
        n = unchecked(n * 9u);
        n ^= n >> 4;
        n = unchecked(n * 0x27d4eb2du);
        return n ^ (n >> 15);
    }

    /// <summary>Emission over time and the bursts of the cycle's stretch that this frame covers, cycle by cycle.</summary>
    private void RunCycle(float dt)
    {
        float length = Math.Max(duration, loop ? ShortestCycle : 0f);
        float left = dt;
        while (emitting)
        {
            float from = cycleTime;
            float to = from + left;
            if (to < length)
            {
                cycleTime = to;
                EmitBetween(from, to, cycleEnded: false);
                return;
            }
            left -= length - from;
            EmitBetween(from, length, cycleEnded: true);
            if (!loop)
            {
                cycleTime = length;
                emitting = false;
                return;
            }
            cycleTime = 0f;
            if (left <= 0f) return;
        }
    }

    private void EmitBetween(float from, float to, bool cycleEnded)
    {
        emissionCarry += Math.Max(0f, rateOverTime) * (to - from);
        int due = (int)emissionCarry;
        emissionCarry -= due;
        foreach (var burst in bursts)
        {
            if (burst.time >= from && (burst.time < to || cycleEnded && burst.time <= to)) due += burst.count;
        }
        Emit(due);
    }
}
