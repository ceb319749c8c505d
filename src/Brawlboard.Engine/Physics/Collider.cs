using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Base of the shapes that ray casts hit and triggers report. A collider takes part in physics while it is enabled
/// and its object is active in a loaded scene; it sits on its object's layer.
/// </summary>
public abstract class Collider : SwitchableComponent
{
    /// <summary>A trigger reports contacts (OnTriggerEnter) instead of blocking; ray casts hit triggers too.</summary>
    public bool isTrigger;

    // Place in the engine's collider registry while registered; runtime state, never copied.
    [NonSerialized] internal int worldIndex = -1;
    [NonSerialized] internal OrientedBox worldBox;
    [NonSerialized] internal Vector3 worldMin, worldMax;

    /// <summary>True while the collider is registered: enabled, on an active object of a loaded scene.</summary>
    internal bool IsRegistered => worldIndex >= 0;

    /// <summary>The shape in world space, from the transform as it is now.</summary>
    internal abstract OrientedBox ComputeWorldBox();

    internal override void EngineEnable()
    {
        if (IsRegistered) return;
        EngineRuntime.Require().GetOrAddSystem(static () => new PhysicsWorld()).Register(this);
    }

    internal override void EngineDisable()
    {
        if (!IsRegistered) return;
        EngineRuntime.Current?.GetSystem<PhysicsWorld>()?.Unregister(this);
        worldIndex = -1;
    }
}
