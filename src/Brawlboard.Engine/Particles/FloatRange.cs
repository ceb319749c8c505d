namespace Brawlboard.Engine;

/// <summary>A value picked afresh for every particle between <see cref="min"/> and <see cref="max"/> (both included).</summary>
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float value) : this(value, value) { }

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    // Always draws, even for a fixed value, so that every particle takes the same share of the generator.
    internal readonly float Pick(RandomSource random) => random.Range(min, max);
}
