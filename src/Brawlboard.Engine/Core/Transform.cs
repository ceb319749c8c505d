using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, the ordered children, and the world pose
/// derived from them (cached until a local value up the chain changes).
/// </summary>
public class Transform : Component
{
    internal Transform? parentTransform;
    internal readonly List<Transform> children = new();

    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    private bool worldDirty = true;
    private Vector3 worldPos;
    private Quaternion worldRot = Quaternion.Identity;
    private Vector3 worldScl = Vector3.One;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Makes room for <paramref name="more"/> children beyond those it has, so that objects that come and go under
    /// it during play (pop-ups over a unit) never grow its list. Copies keep the room.
    /// </summary>
    public void ReserveChildren(int more) => children.EnsureCapacity(children.Count + Math.Max(0, more));

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get { EnsureWorld(); return worldPos; }
        set
        {
            if (parentTransform is null) { localPosition = value; return; }
            localPosition = parentTransform.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return worldRot; }
        set
        {
            localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
        }
    }

    /// <summary>The world scale, as the product of the local scales up the chain.</summary>
    public Vector3 lossyScale
    {
        get { EnsureWorld(); return worldScl; }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The world matrix (scale, then rotation, then translation) in System.Numerics row-vector form.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return Matrix4x4.CreateScale(worldScl) * Matrix4x4.CreateFromQuaternion(worldRot) * Matrix4x4.CreateTranslation(worldPos);
        }
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        return worldPos + Vector3.Transform(local * worldScl, worldRot);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        var p = Vector3.Transform(world - worldPos, Quaternion.Inverse(worldRot));
        return new Vector3(SafeDivide(p.X, worldScl.X), SafeDivide(p.Y, worldScl.Y), SafeDivide(p.Z, worldScl.Z));
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * Rotation.Euler(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Turns the object so that its forward points at <paramref name="worldPoint"/>, with its up towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.scene?.MoveRoot(gameObject, index);
            return;
        }
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves the object under <paramref name="newParent"/>; with <paramref name="worldPositionStays"/> its world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentTransform) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot put {gameObject.name} under its own descendant {newParent.gameObject.name}");
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var go = gameObject;
        // Before the move: joining a live scene changes it.
        bool wasLive = go.IsLive;
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else go.scene?.RemoveRoot(go);

        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            var newScene = newParent.gameObject.scene;
            if (newScene != go.scene) go.SetSceneOfTree(newScene);
        }
        else
        {
            var target = go.scene ?? EngineRuntime.Current?.Scenes.TargetScene;
            if (target != go.scene) go.SetSceneOfTree(target);
            target?.AddRoot(go);
        }

        if (worldPositionStays)
        {
            MarkDirty();
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(ws.X, ps.X), SafeDivide(ws.Y, ps.Y), SafeDivide(ws.Z, ps.Z));
        }
        else
        {
            MarkDirty();
        }

        Activation.Refresh(go, newParent is null || newParent.gameObject.activeInHierarchy);
        // A template or detached tree that joins a live scene wakes now.
        if (!wasLive && go.IsLive) Activation.WakeTree(go);
    }

    internal void AttachChild(Transform child)
    {
        child.parentTransform = this;
        children.Add(child);
        child.MarkDirty();
    }

    /// <summary>Hands this transform's place, pose and children to a transform of a derived kind (a UI rectangle).</summary>
    internal void ReplaceWith(Transform replacement)
    {
        var go = gameObject;
        replacement.localPos = localPos;
        replacement.localRot = localRot;
        replacement.localScl = localScl;
        replacement.parentTransform = parentTransform;
        if (parentTransform is not null)
        {
            int i = parentTransform.children.IndexOf(this);
            parentTransform.children[i] = replacement;
        }
        foreach (var c in children)
        {
            c.parentTransform = replacement;
            replacement.children.Add(c);
            // The replacement starts dirty, so its own MarkDirty stops at once: the children are marked here.
            c.MarkDirty();
        }
        children.Clear();
        int index = go.components.IndexOf(this);
        replacement.owner = go;
        replacement.creationId = creationId;
        go.components[index] = replacement;
        go.transformComponent = replacement;
        replacement.MarkDirty();
    }

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        // Indexed rather than enumerated: every moved object marks its whole tree, many times a frame.
        var below = children;
        for (int i = 0; i < below.Count; i++) below[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        if (parentTransform is null)
        {
            worldPos = localPos;
            worldRot = localRot;
            worldScl = localScl;
        }
        else
        {
            parentTransform.EnsureWorld();
            worldPos = parentTransform.worldPos + Vector3.Transform(localPos * parentTransform.worldScl, parentTransform.worldRot);
            worldRot = Quaternion.Normalize(parentTransform.worldRot * localRot);
            worldScl = parentTransform.worldScl * localScl;
        }
        worldDirty = false;
    }
}
