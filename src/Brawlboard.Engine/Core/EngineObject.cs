using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Base of everything that lives in a scene or a template: game objects and their components.
/// The static helpers are the ones behaviour code calls unqualified (Instantiate, Destroy, FindObjectOfType).
/// </summary>
public abstract class EngineObject
{
    private string objectName = "";

    /// <summary>The object's name; a component's name is its game object's.</summary>
    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    internal long creationId;
    internal bool destroyed;
    // Counts the lives of an object that the engine made anew from a destroyed copy (CopyRecycler).
    internal int incarnation;

    /// <summary>Brings a destroyed object back as a new one: alive, and last in creation order.</summary>
    internal void Revive()
    {
        destroyed = false;
        incarnation++;
        creationId = EngineIds.Next();
    }

    /// <summary>True once the object was destroyed (or its scene was unloaded).</summary>
    public bool IsDestroyed => destroyed;

    public override string ToString() => $"{name} ({GetType().Name})";

    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCopier.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform parent) where T : EngineObject =>
        ObjectCopier.Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        ObjectCopier.Instantiate(original, null, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        ObjectCopier.Instantiate(original, parent, position, rotation);

    /// <summary>
    /// Makes <paramref name="count"/> copies of a template ahead and keeps them for its next copies, so that a game
    /// that copies it in bursts (a coin pop-up for every hit) makes no garbage from the first copy on. They last as
    /// long as the active scene; an object in a scene is no template and gets none.
    /// </summary>
    public static void PrepareCopies(GameObject template, int count) => EngineRuntime.Require().Recycler.Prepare(template, count);

    /// <summary>Removes the object at the end of this frame, or at the end of the first frame at least <paramref name="delay"/> seconds later.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        EngineRuntime.Require().QueueDestroy(obj, delay);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> more destroys after a delay than are waiting now, so that objects made
    /// ahead to live a while during play (a coin pop-up for every hit) never grow the engine's list of them.
    /// </summary>
    public static void ReserveTimedDestroys(int count) => EngineRuntime.Require().ReserveTimedDestroys(count);

    /// <summary>Removes the object at once. Engine and test code only; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        EngineRuntime.Require().DestroyNow(obj);
    }

    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Require().Scenes.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => EngineRuntime.Require().Scenes.FindObjectsOfType<T>();

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || go.destroyed) return;
        EngineRuntime.Require().Scenes.MoveToPersistent(go.transform.root.gameObject);
    }
}
