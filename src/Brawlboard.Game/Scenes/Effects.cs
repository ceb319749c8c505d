using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The particle effects of the battle scene: a puff when a unit is bought, a golden burst when two merge, a shower of confetti for a win.</summary>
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
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0f, count) };
        ps.shape = ParticleShape.Cone;
        ps.angle = 40f;
        ps.radius = 0.4f;
        ps.maxParticles = count;
        return ps;
    }

    // Bright paper colours, each flake keeping one.
    private static readonly Color[] ConfettiColors =
    [
        Color.Hex("FF4D6D"), Color.Hex("FFD23F"), Color.Hex("3EE08F"), Color.Hex("3FA9FF"),
        Color.Hex("B36BFF"), Color.Hex("FF8C42"), Color.Hex("FF6FD8"), Color.Hex("FFFFFF"),
    ];

    /// <summary>
    /// The win's confetti: a shower of small spinning paper flakes from just above the top of the view, so that it
    /// falls across the whole field whatever the window's shape. <paramref name="camera"/> is the view it falls in.
    /// </summary>
    public static ParticleSystem Confetti(Transform camera)
    {
        var go = new GameObject("Confetti", camera);
        // Ten units ahead of the eye and above the top edge of a 55 degree view there; thrown up and outwards.
        go.transform.localPosition = new Vector3(0f, 6f, 10f);
        go.transform.rotation = Quaternion.Identity;
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnAwake = false;
        ps.duration = 2.2f;
        ps.startLifetime = 3.4f;
        ps.startSpeed = new FloatRange(0.5f, 3f);
        ps.startSize = new FloatRange(0.13f, 0.22f);
        ps.startColor = Color.white;
        ps.endColor = Color.white;
        ps.palette = ConfettiColors;
        ps.renderMode = ParticleRenderMode.Flake;
        ps.gravityModifier = 0.3f;
        ps.rateOverTime = 100f;
        ps.bursts = [new ParticleBurst(0f, 160)];
        ps.shape = ParticleShape.Cone;
        ps.angle = 60f;
        ps.radius = 7f;
        ps.maxParticles = 420;
        return ps;
    }
}
