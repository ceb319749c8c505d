using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>The answer of a walkable-area query: the point found, how far it is, and whether one was found.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}
