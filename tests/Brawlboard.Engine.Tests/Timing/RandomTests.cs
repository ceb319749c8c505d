/*
 * Checks the bounds, spread and repeatability of RandomSource and of the Random facade over it.
 * The seeds are fixed, so a test draws the same numbers on each run and passes or fails the same
 * way.
 */
namespace Brawlboard.Engine.Tests.Timing;

public class RandomTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 6)]
    [InlineData(-3, 4)]
    [InlineData(10, 13)]
    public void Integer_range_covers_min_up_to_max_and_never_max(int min, int max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();

        // Seven values at most share 10,000 draws, so one that never comes up points to the range
        // and not to chance.
        for (int i = 0; i < 10_000; i++) seen.Add(random.Range(min, max));

        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Fact]
    public void Integer_range_is_spread_evenly()
    {
        var random = new RandomSource(3);
        var counts = new int[10];

        for (int i = 0; i < 100_000; i++) counts[random.Range(0, 10)]++;

        // 10,000 are expected in each slot, with a standard deviation of about 95, so the 5
        // percent margin is over five of them wide.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Fact]
    public void An_empty_integer_range_gives_its_min() =>
        Assert.Equal(5, new RandomSource(1).Range(5, 5));

    [Fact]
    public void Float_range_reaches_both_ends_and_never_passes_them()
    {
        // Bounds where min + (max - min) * 1 rounds past max. Values have 24 bits: each end comes up about
        // once in 16.7 million draws.
        const float min = -1.344348f, max = 3.150378f;
        var random = new RandomSource(5);
        bool low = false, high = false;
        // 1 << 27 is about 134 million draws, eight times the mean wait for one end. The loop
        // stops as soon as both have come up.
        for (int i = 0; i < 1 << 27 && !(low && high); i++)
        {
            float v = random.Range(min, max);
            if (v < min || v > max) Assert.Fail($"draw {i} gave {v:R}");
            low |= v == min;
            high |= v == max;
        }
        Assert.True(low && high, $"min seen: {low}, max seen: {high}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_InitState_starts_it_again()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var other = new RandomSource(43);

        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => other.Range(0, 1000)));

        a.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)));
    }

    [Fact]
    public void The_game_facade_draws_from_the_engine_generator_seeded_by_the_host()
    {
        int[] Draws(int seed)
        {
            using var host = new HeadlessHost(options: new EngineOptions { Seed = seed });
            // ToArray makes the draws while the host is still open; a lazy query would run after
            // its disposal.
            return Enumerable.Range(0, 10).Select(_ => Random.Range(0, 100)).ToArray();
        }
        Assert.Equal(Draws(9), Draws(9));
        Assert.NotEqual(Draws(9), Draws(10));
    }
}
