namespace Brawlboard.Engine;

/// <summary>
/// Ray casts against the running engine's colliders. A cast sees every enabled collider on an active object of a
/// loaded scene whose layer is in the mask, triggers included (the board's slots are triggers and are picked by rays).
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast": what a cast without a mask tests.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The nearest collider the ray runs into within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var world = EngineRuntime.Require().GetSystem<PhysicsWorld>();
        return world is not null && world.Raycast(ray, maxDistance, layerMask, out hit);
    }

    /// <summary>Every collider the ray runs into within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var world = EngineRuntime.Require().GetSystem<PhysicsWorld>();
        return world is null ? [] : world.RaycastAll(ray, maxDistance, layerMask);
    }
}
