/*
 * Checks how particle emitters emit, move, colour, stop and restart, by stepping a headless host
 * with a fixed time step and reading the live particles back. A test configures its emitter
 * through a callback that runs before the object wakes, then advances time in exact frames. Many
 * expected values rest on one timing rule: a burst at time zero appears in the first step, and its
 * particles begin to age and move in the next. The fixture shares the allocation collection
 * because one test counts allocated bytes.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Particles;

[Collection(Allocations.Alone)]
public class ParticleSystemTests
{
    /// <summary>
    /// The scene callback assigns ps while LoadScene runs, so the pair is complete only after that
    /// call. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, ParticleSystem ps) Emitter(Action<ParticleSystem> setUp, int seed = 1, float step = 1f / 60f)
    {
        ParticleSystem ps = null!;
        var host = new HeadlessHost(new SceneList().Add("test", () =>
        {
            var go = new GameObject("effect");
            go.transform.position = new Vector3(1f, 2f, 3f);
            go.SetActive(false); // fields are set before it wakes and plays
            ps = go.AddComponent<ParticleSystem>();
            setUp(ps);
            go.SetActive(true);
        }), new EngineOptions { Seed = seed });
        host.TimeStep = step;
        host.LoadScene("test");
        return (host, ps);
    }

    /// <summary>
    /// Strips the emitter down to one burst at time zero with no speed and no spread, so gravity
    /// alone moves the particles from the emitter's position. Call it first in a set-up callback,
    /// since it overwrites fields that a test may want to change afterwards.
    /// </summary>
    private static void Burst(ParticleSystem ps, int count, int max)
    {
        ps.loop = false;
        ps.duration = 1f;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, count)];
        ps.maxParticles = max;
        ps.startLifetime = 1f;
        ps.startSpeed = new FloatRange(0f);
        ps.radius = 0f;
        ps.gravityModifier = 1f;
    }

    [Fact]
    public void Palette_particles_keep_one_colour_each_fade_by_alpha_and_leave_the_generator_alone()
    {
        var palette = new[] { Color.Hex("FF0000"), Color.Hex("00FF00"), Color.Hex("0000FF") };
        // Both runs use the same seed and return the next number from the shared generator after a
        // step. If choosing palette colours drew from that generator, the run with a palette would
        // be further along and return a different number.
        float NextDraw(bool withPalette)
        {
            var (host, ps) = Emitter(p =>
            {
                Burst(p, 60, 100);
                p.gravityModifier = 0f;
                p.startColor = Color.white;
                p.endColor = Color.white.WithAlpha(0f);
                if (withPalette) p.palette = palette;
            });
            using var _ = host;
            host.Step();
            return Random.Range(0f, 1f);
        }
        Assert.Equal(NextDraw(false), NextDraw(true));

        var (host, ps) = Emitter(p =>
        {
            Burst(p, 60, 100);
            p.startColor = Color.white;
            p.endColor = Color.white.WithAlpha(0f);
            p.palette = palette;
        });
        using var _ = host;
        host.Step();
        var first = ps.GetParticles().ToArray();
        // Distinct seeds let a particle be found again later, which the Single lookup below
        // depends on.
        Assert.Equal(first.Length, first.Select(p => p.randomSeed).Distinct().Count());
        // Alpha is set to 1 before comparing, so fading cannot split a palette colour in two. With
        // 60 particles, all three colours are expected to turn up.
        Assert.Equal(palette.Length, first.Select(p => p.color.WithAlpha(1f)).Distinct().Count());
        host.Step(30);
        foreach (var p in ps.GetParticles())
        {
            var before = first.Single(f => f.randomSeed == p.randomSeed);
            Assert.Equal(before.color.WithAlpha(1f), p.color.WithAlpha(1f));
            Assert.True(p.color.a < before.color.a, "the alpha fades towards the end colour's");
        }
    }

    [Theory]
    [InlineData(12, 1000, 12)]
    [InlineData(12, 5, 5)] // the pool is full
    public void A_burst_falls_under_gravity_and_expires_after_its_lifetime(int burst, int max, int expected)
    {
        var (host, ps) = Emitter(p => Burst(p, burst, max));
        using var _ = host;
        // This step only emits. The particles still sit exactly at the emitter's position, so the
        // 30 steps that follow are their whole age.
        host.Step();
        Assert.Equal(expected, ps.particleCount);
        foreach (var p in ps.GetParticles()) Assert.Equal(new Vector3(1f, 2f, 3f), p.position);

        host.Step(30);
        float dt = host.TimeStep;
        foreach (var p in ps.GetParticles())
        {
            Assert.Equal(-9.81f * 30 * dt, p.velocity.Y, 4);
            // Velocity is updated before position, so step k falls by k times g dt². Over 30 steps
            // that sums to 30 * 31 / 2 = 465 units, about 1.27 below the start height of 2.
            // Updating position first would give 435 units and fail.
            Assert.Equal(2f - 9.81f * dt * dt * 30 * 31 / 2, p.position.Y, 4);
            Assert.Equal(1f, p.position.X);
            Assert.Equal(0.5f, p.remainingLifetime, 4);
        }

        // That makes 59 steps of age, one frame short of the one second lifetime. The system
        // counts as playing while its last particles fly, although the burst is long over.
        host.Step(29);
        Assert.Equal(expected, ps.particleCount);
        Assert.True(ps.isPlaying);
        host.Step(); // one second after the burst
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void The_same_seed_makes_the_same_particles()
    {
        static Particle[] Run(int seed)
        {
            var (host, ps) = Emitter(p =>
            {
                p.rateOverTime = 40f;
                p.bursts = [new ParticleBurst(0.2f, 7)];
                p.startSpeed = new FloatRange(1f, 6f);
                p.startSize = new FloatRange(0.1f, 0.4f);
                p.startColor = Color.yellow;
                p.endColor = Color.red.WithAlpha(0f);
                p.gravityModifier = 0.5f;
                p.angle = 35f;
            }, seed);
            using var _ = host;
            host.RunFor(1.5f);
            return ps.GetParticles().ToArray();
        }

        var first = Run(7);
        // Guards against the comparison below passing on empty or nearly empty arrays.
        Assert.True(first.Length > 50);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first.Select(p => p.velocity), Run(8).Select(p => p.velocity));
    }

    /// <summary>
    /// The steps are powers of two, so frame times add up without rounding and land exactly on the
    /// burst and cycle boundaries.
    /// </summary>
    [Theory]
    [InlineData(0.015625f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)] // frames land on the burst time
    [InlineData(1f)] // one whole cycle per frame
    [InlineData(2f)] // two cycles per frame
    public void A_looping_system_bursts_once_per_cycle_and_emits_at_its_rate_whatever_the_frame_length(float step)
    {
        // A lifetime of 100 seconds outlasts the run, so the live count equals the number emitted.
        var (host, ps) = Emitter(p =>
        {
            p.duration = 1f;
            p.rateOverTime = 4f;
            p.bursts = [new ParticleBurst(0.5f, 10)];
            p.startLifetime = 100f;
        }, step: step);
        using var _ = host;
        // Four seconds in every case: 256 steps of 1/64 s, or just 2 steps of 2 s. Either way that
        // is four bursts of 10 plus 16 particles from the rate, 56 in all.
        host.Step((int)(4f / step));
        Assert.Equal(4 * 10 + 4 * 4, ps.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_the_flying_particles_live_out_their_lives()
    {
        var (host, ps) = Emitter(p =>
        {
            p.rateOverTime = 50f;
            p.startLifetime = 0.5f;
        });
        using var _ = host;
        host.RunFor(1f);
        // At 50 per second and half a second of life, about 25 are alive at once.
        Assert.InRange(ps.particleCount, 20, 30);

        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        int left = ps.particleCount;
        host.Step();
        // With emission over the count can only stay or fall, yet the youngest particles must
        // survive this frame.
        Assert.InRange(ps.particleCount, 1, left);
        // A further full lifetime, so even a particle born just before Stop is gone.
        host.RunFor(0.5f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        host.RunFor(0.2f);
        Assert.True(ps.isPlaying);
        // 50 per second for 0.2 s gives 10, with one either way for frame rounding.
        Assert.InRange(ps.particleCount, 9, 11);
    }

    [Fact]
    public void Colour_moves_from_the_start_colour_to_the_end_colour_over_a_particles_life()
    {
        var (host, ps) = Emitter(p =>
        {
            Burst(p, 1, 10);
            p.startColor = new Color(1f, 0f, 0f, 1f);
            p.endColor = new Color(0f, 0f, 1f, 0f);
        });
        using var _ = host;
        // The first step emits and the other 30 age the particle by half of its one second, so
        // red, blue and alpha all stand at 0.5.
        host.Step(31); // born on the first frame, half its life gone
        var c = ps.GetParticles()[0].color;
        Assert.Equal(0.5f, c.r, 3);
        Assert.Equal(0.5f, c.b, 3);
        Assert.Equal(0.5f, c.a, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    public void Particles_start_inside_the_shape_and_fly_the_way_it_points(ParticleShape shape)
    {
        var (host, ps) = Emitter(p =>
        {
            Burst(p, 200, 200);
            p.shape = shape;
            // These lines must follow Burst, which sets radius and speed to zero and turns gravity
            // on.
            p.radius = 0.5f;
            p.angle = 30f;
            p.startSpeed = new FloatRange(2f);
            p.gravityModifier = 0f;
        });
        using var _ = host;
        host.Step();
        var centre = new Vector3(1f, 2f, 3f);
        foreach (var p in ps.GetParticles())
        {
            var offset = p.position - centre;
            Assert.InRange(offset.Length(), 0f, 0.5001f);
            Assert.Equal(2f, p.velocity.Length(), 4);
            if (shape == ParticleShape.Cone)
            {
                Assert.Equal(0f, offset.Y, 5); // on the disc across the up axis
                // The emitter is not rotated, so Y over the speed of 2 is the cosine of the angle
                // from the cone's axis. The limit leaves 0.01 degrees for rounding.
                float tilt = MathF.Acos(p.velocity.Y / 2f) * Rotation.Rad2Deg;
                Assert.InRange(tilt, 0f, 30.01f);
            }
            else
            {
                Assert.True(Vector3.Dot(offset, p.velocity) >= 0f); // straight out from the centre
            }
        }
    }

    [Fact]
    public void Hiding_the_emitter_stops_and_clears_it_and_showing_it_plays_again()
    {
        var (host, ps) = Emitter(p => p.rateOverTime = 30f);
        using var _ = host;
        host.RunFor(0.5f);
        Assert.True(ps.particleCount > 0);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.Play(); // an inactive emitter does not play
        host.Step(10);
        Assert.Equal(0, ps.particleCount);
        // The simulation's own count must be empty too, not only the one the emitter reports.
        Assert.Equal(0, host.Engine.GetSystem<ParticleSimulation>()!.Count);

        ps.gameObject.SetActive(true); // plays on waking
        host.RunFor(0.5f);
        Assert.True(ps.isPlaying);
        // 30 per second for half a second gives 15, so nothing from before the hiding is carried
        // over.
        Assert.InRange(ps.particleCount, 14, 16);
    }

    [Fact]
    public void Particles_simulated_in_the_emitters_space_move_with_it()
    {
        var (host, ps) = Emitter(p =>
        {
            Burst(p, 1, 1);
            p.gravityModifier = 0f;
            p.worldSpace = false;
        });
        using var _ = host;
        host.Step();
        // In the emitter's space the birth point is zero, although the emitter stands at (1, 2,
        // 3).
        Assert.Equal(Vector3.Zero, ps.GetParticles()[0].position);
        ps.transform.position = new Vector3(5f, 0f, 0f);
        // The stored position is unchanged. The world position is worked out from where the
        // emitter is now.
        Assert.Equal(new Vector3(5f, 0f, 0f), ps.WorldPositionOf(ps.GetParticles()[0]));
    }

    [Fact]
    public void A_running_system_allocates_nothing_per_frame()
    {
        var (host, ps) = Emitter(p =>
        {
            p.rateOverTime = 60f;
            p.bursts = [new ParticleBurst(0.1f, 5)];
            p.duration = 0.5f;
            p.startLifetime = 0.7f;
            p.gravityModifier = 1f;
        });
        using var _ = host;
        // One second covers two cycles and more than one lifetime of 0.7 s, so births and deaths
        // are in balance before counting starts. The 600 measured frames then run through 20 more
        // cycles.
        host.Step(60);
        Assert.Equal(0, Allocations.Of(() => host.Step(600)));
        // Shows that the frames measured were those of a live emitter and not an idle one.
        Assert.True(ps.particleCount > 0);
    }
}
