namespace Brawlboard.Engine;

/// <summary>Draws a mesh at its object's transform, tinted by <see cref="color"/>, with the scene's light.</summary>
public sealed class MeshRenderer : SwitchableComponent
{
    public Mesh? mesh;

    /// <summary>Multiplies the mesh's vertex colours; an alpha below 1 draws it see-through, after the solid ones.</summary>
    public Color color = Color.white;

    /// <summary>A thing that flies (an arrow): the shell draws it pointing the way it moved since the frame before.</summary>
    public bool flies;

    // Where the renderer sits in its engine's render list while it is shown.
    [NonSerialized] internal RenderList? list;
    [NonSerialized] internal int listIndex = -1;

    /// <summary>True while the shell draws it: enabled, on an active object of a loaded scene, with a mesh.</summary>
    public bool isVisible => list is not null && mesh is not null;

    internal override void EngineEnable()
    {
        if (list is not null) return;
        list = RenderList.Of(EngineRuntime.Require());
        list.Add(this);
    }

    internal override void EngineDisable()
    {
        if (list is null) return;
        list.Remove(this);
        list = null;
    }
}
