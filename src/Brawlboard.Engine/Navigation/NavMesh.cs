using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>Queries on the running engine's walkable area: the union of its active <see cref="NavMeshSurface"/>s.</summary>
public static class NavMesh
{
    /// <summary>
    /// The walkable point nearest to <paramref name="sourcePosition"/> (at the height of its surface), if one lies
    /// within <paramref name="maxDistance"/> of it.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        var system = EngineRuntime.Require().GetSystem<NavigationSystem>();
        return system is not null && system.SamplePosition(sourcePosition, maxDistance, out hit);
    }
}
