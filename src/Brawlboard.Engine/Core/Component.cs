namespace Brawlboard.Engine;

/// <summary>A part of a game object. Its engine plumbing is not copied by Instantiate; its own fields are.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? owner;

    public override string name
    {
        get => owner?.name ?? base.name;
        set
        {
            if (owner is { } go) go.name = value;
            else base.name = value;
        }
    }

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");
    public Transform transform => gameObject.transform;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the engine when the component's object becomes live and active (after Awake for behaviours).</summary>
    internal virtual void EngineEnable() { }

    /// <summary>Called when the component stops being active and enabled, or goes away.</summary>
    internal virtual void EngineDisable() { }

    /// <summary>Called once when the component is destroyed, after <see cref="EngineDisable"/>.</summary>
    internal virtual void EngineDestroy() { }

    /// <summary>Called when the object becomes active in the hierarchy of a live scene for the first time.</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Whether the engine should treat the component as switched on (always true for components without an enabled switch).</summary>
    internal virtual bool IsSwitchedOn => true;
}
