using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.LevelsLayout;

namespace Brawlboard.Game;

/// <summary>
/// The fifteen board slots, built one at a time in board order (so that a staged build can spread them), each with
/// its anchor, its ten monster and ten archer models under their two parents, its two effects, its highlight and its
/// collider on the slot layer; and the drawn grid.
/// </summary>
public static class LevelsBoard
{
    private static readonly Color FrameColor = Color.Hex("6B4A2B");
    private static readonly Color TileColor = Color.Hex("EADCB4");
    private static readonly Color HighlightColor = Color.Hex("FFE36B");

    private static readonly Lazy<Mesh> grid = new(BuildGrid);
    private static readonly Lazy<Mesh> highlight = new(() => Mesh.Combine("slot highlight",
        new MeshPart(UnitLooks.Box, new Vector3(0f, TileHeight + 0.012f, 0f), new Vector3(TileSize + 0.12f, 0.02f, TileSize + 0.12f), HighlightColor)));

    /// <summary>The parent of the slots and the grid.</summary>
    public static Transform CreateBoard() => new GameObject("Board").transform;

    /// <summary>The grid under the board, made after the slots, so that the board's children in order are the slots in board order.</summary>
    public static MeshRenderer AddGrid(Transform board)
    {
        var gridRenderer = new GameObject("Board Grid", board).AddComponent<MeshRenderer>();
        gridRenderer.mesh = grid.Value;
        return gridRenderer;
    }

    /// <summary>Slot <paramref name="index"/> in board order, under the board.</summary>
    public static Cadre BuildSlot(Transform board, int index, GameObject coinText)
    {
        var go = new GameObject($"Slot {index}", board) { layer = GameLayers.Slot };
        go.transform.position = SlotPosition(index);
        var marker = go.AddComponent<MeshRenderer>();
        marker.mesh = highlight.Value;
        marker.enabled = false;
        var collider = go.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, 0.5f, 0f);
        collider.size = new Vector3(FrameSize, 1f, FrameSize);

        var anchor = new GameObject("pos", go.transform);
        anchor.transform.localPosition = new Vector3(0f, TileHeight, 0f);

        var monsters = new GameObject("Monsters", go.transform);
        monsters.transform.localPosition = anchor.transform.localPosition;
        var warriors = new GameObject("Warriors", go.transform);
        warriors.transform.localPosition = anchor.transform.localPosition;

        var slot = go.AddComponent<Cadre>();
        slot.pos = anchor.transform;
        slot.dinosaur_parent = monsters;
        slot.warriors_parent = warriors;
        for (int level = 1; level <= UnitTable.MonsterLevels; level++)
            slot.list_dinosaurs.Add(UnitModels.Monster($"Monster {level}", monsters.transform, level, enemy: false, coinText));
        for (int level = 1; level <= UnitTable.WarriorLevels; level++)
            slot.list_warriors.Add(UnitModels.Warrior($"Warrior {level}", warriors.transform, level, enemy: false, coinText));
        slot.effect_one = Effects.Spawn(anchor.transform);
        slot.effect_two = Effects.Merge(anchor.transform);
        return slot;
    }

    private static readonly Lazy<Mesh> refuseOutline = new(() => DropCue.Outline("refused drop outline", DropCue.RefuseColor, FrameSize + 0.06f, 0.14f, TileHeight + 0.03f));
    private static readonly Lazy<Mesh> mergeOutline = new(() => DropCue.Outline("merge drop outline", DropCue.MergeColor, FrameSize + 0.06f, 0.14f, TileHeight + 0.03f));
    private static readonly Lazy<Mesh> hand = new(DragHint.HandMesh);

    /// <summary>What the board shows a player who drags, and one who has still to learn to: the drop outlines and the hint's hand.</summary>
    public static void AddDragCues(GameController board)
    {
        var cues = new GameObject("Drop Cues").AddComponent<DropCue>();
        cues.board = board;
        cues.refuse_outline = Hidden(new GameObject("Refused Drop", cues.transform), refuseOutline.Value);
        cues.merge_outline = Hidden(new GameObject("Merge Drop", cues.transform), mergeOutline.Value);

        var hint = new GameObject("Drag Hint").AddComponent<DragHint>();
        hint.board = board;
        hint.hand = new GameObject("Hand", hint.transform);
        // Tilted back to face the camera, which looks down on the board: seen from above, a hand held upright is only its cuff.
        hint.hand.transform.rotation = Rotation.Euler(45f, 0f, 0f);
        hint.hand.transform.localScale = new Vector3(1.6f);
        hint.hand.AddComponent<MeshRenderer>().mesh = hand.Value;
        hint.hand.SetActive(false);
    }

    private static MeshRenderer Hidden(GameObject go, Mesh mesh)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.enabled = false;
        return renderer;
    }

    private static Mesh BuildGrid()
    {
        var parts = new List<MeshPart>();
        for (int i = 0; i < BoardSize.SlotCount; i++)
        {
            var p = SlotPosition(i);
            parts.Add(new MeshPart(UnitLooks.Box, p + new Vector3(0f, FrameHeight / 2, 0f), new Vector3(FrameSize, FrameHeight, FrameSize), FrameColor));
            parts.Add(new MeshPart(UnitLooks.Box, p + new Vector3(0f, TileHeight / 2, 0f), new Vector3(TileSize, TileHeight, TileSize), TileColor));
        }
        return Mesh.Combine("board grid", parts.ToArray());
    }
}
