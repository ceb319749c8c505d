using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// While a unit is dragged, outlines the slot under the pointer by what a drop there would do: red where the drop
/// would be refused, green where the two units would merge. An empty slot keeps the board's own highlight. The
/// drop itself still lands where the drop rules say (the last slot that took the unit).
/// </summary>
public sealed class DropCue : Behaviour
{
    public static readonly Color RefuseColor = Color.Hex("E53935");
    public static readonly Color MergeColor = Color.Hex("2EE66B");

    public GameController? board;
    public MeshRenderer? refuse_outline;
    public MeshRenderer? merge_outline;

    protected override void Update()
    {
        var verdict = board?.hovered is { } slot ? board.VerdictOn(slot) : DropVerdict.None;
        Show(refuse_outline, verdict == DropVerdict.Refuse);
        Show(merge_outline, verdict == DropVerdict.Merge);
    }

    private void Show(MeshRenderer? outline, bool on)
    {
        if (outline is null) return;
        if (on && board?.hovered is { } slot && outline.transform.position != slot.transform.position)
            outline.transform.position = slot.transform.position;
        if (outline.enabled != on) outline.enabled = on;
    }

    /// <summary>A square ring a little larger than a slot's frame, lying just above it.</summary>
    public static Mesh Outline(string name, Color color, float size, float width, float height)
    {
        float half = size / 2f, along = size + width;
        return Mesh.Combine(name,
            new MeshPart(UnitLooks.Box, new Vector3(0f, height, half), new Vector3(along, 0.03f, width), color),
            new MeshPart(UnitLooks.Box, new Vector3(0f, height, -half), new Vector3(along, 0.03f, width), color),
            new MeshPart(UnitLooks.Box, new Vector3(half, height, 0f), new Vector3(width, 0.03f, along), color),
            new MeshPart(UnitLooks.Box, new Vector3(-half, height, 0f), new Vector3(width, 0.03f, along), color));
    }
}
