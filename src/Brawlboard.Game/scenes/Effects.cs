/*
 * Builds particle systems in code and returns them without starting them: looping and
 * play-on-awake are off, so the caller has to call Play. Spawn and Merge pass their count,
 * colours, speed and lifetime to the shared Burst, while Confetti configures its own system. Each
 * call creates a new GameObject under the given transform, so a caller that wants to reuse an
 * effect must keep the returned system.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The particle effects of the battle scene: a puff when a unit is bought, a golden burst when two merge, confetti for a win.</summary>
public static class Effects
{
    public static ParticleSystem Spawn(Transform at) => Burst("Spawn Effect", at, 28, Color.Hex("FFFFFF"), Color.Hex("8FE3FF"), new FloatRange(1.5f, 3.5f), 0.7f);

    public static ParticleSystem Merge(Transform at) => Burst("Merge Effect", at, 44, Color.Hex("FFE36B"), Color.Hex("FF8A3D"), new FloatRange(2.5f, 5.5f), 0.9f);

    private static ParticleSystem Burst(string name, Transform at, int count, Color start, Color end, FloatRange speed, float lifetime)
    {
        var go = new GameObject(name, at);
        go.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnAwake = false;
        ps.duration = lifetime;
        ps.startLifetime = lifetime;
        ps.startSpeed = speed;
        ps.startSize = new FloatRange(0.12f, 0.28f);
        ps.startColor = start;
        ps.endColor = end;
        ps.gravityModifier = 0.6f;
        // No steady stream: the particles come from the single burst at time zero, so a
        // maxParticles equal to count has room for all of them.
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0f, count) };
        ps.shape = ParticleShape.Cone;
        ps.angle = 40f;
        ps.radius = 0.4f;
        ps.maxParticles = count;
        return ps;
    }

    public static ParticleSystem Confetti(Transform at)
    {
        var go = new GameObject("Confetti", at);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnAwake = false;
        ps.duration = 2.5f;
        ps.startLifetime = 2.5f;
        ps.startSpeed = new FloatRange(6f, 10f);
        ps.startSize = new FloatRange(0.15f, 0.3f);
        ps.startColor = Color.Hex("FF5A8A");
        ps.endColor = Color.Hex("5AD2FF");
        ps.gravityModifier = 0.5f;
        ps.rateOverTime = 60f;
        ps.bursts = new[] { new ParticleBurst(0f, 120) };
        ps.shape = ParticleShape.Cone;
        ps.angle = 35f;
        ps.radius = 3f;
        // Room for everything one run emits: 120 in the burst plus 60 a second for 2.5 seconds is
        // 270.
        ps.maxParticles = 300;
        return ps;
    }
}
