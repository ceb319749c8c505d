using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Plain coloured boxes, the ground and props that scenes are built on.</summary>
internal static class SceneSolids
{
    public static GameObject Solid(string name, Transform? parent, Vector3 localPosition, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = UnitLooks.Box;
        renderer.color = color;
        return go;
    }
}
