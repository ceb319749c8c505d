namespace Brawlboard.Engine;

/// <summary><see cref="count"/> particles at once when the system's cycle reaches <see cref="time"/> seconds.</summary>
public struct ParticleBurst
{
    public float time;
    public int count;

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
