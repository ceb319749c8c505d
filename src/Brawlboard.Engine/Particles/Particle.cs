using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>One live particle as the renderer reads it. Position and velocity are in world space, or in the emitter's own space when it does not simulate in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    /// <summary>The colour now, between the system's start and end colours by age.</summary>
    public Color color;
    public float remainingLifetime;
    public float startLifetime;
    /// <summary>Fixed for the particle's life and different from its neighbours': what a renderer varies its look by.</summary>
    public uint randomSeed;
}
