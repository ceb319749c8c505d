using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Teaches the merge on a first run: a hand presses on a unit, drags it onto an equal one and lets go, over and
/// over, while the board holds such a pair and waits for the player. The player's first merge ends it for good (a
/// key of the game's own in the store); a player who has merged before, by the counts of levels reached, never
/// sees it. It is drawn in the world above the units and catches no pointer.
/// </summary>
public sealed class DragHint : Behaviour
{
    /// <summary>Seconds of one show: press, drag, let go, then a pause.</summary>
    public const float Cycle = 2f;
    private const float PressEnd = 0.3f, DragEnd = 1.3f, ReleaseEnd = 1.55f;
    private const float HoverHeight = 2.2f, PressHeight = 1.65f;

    public GameController? board;
    public GameObject? hand;

    [NonSerialized] private float time;

    /// <summary>The two slots the hand drags between, while it shows.</summary>
    [NonSerialized] internal Cadre? from, to;

    protected override void Update()
    {
        if (hand is null) return;
        if (!Teaching() || !FindPair(out from, out to))
        {
            from = to = null;
            time = 0f;
            if (hand.activeSelf) hand.SetActive(false);
            return;
        }
        time = (time + Time.deltaTime) % Cycle;
        bool visible = time < ReleaseEnd;
        if (hand.activeSelf != visible) hand.SetActive(visible);
        if (!visible) return;
        var a = from!.transform.position;
        var b = to!.transform.position;
        Vector3 at;
        if (time < PressEnd) at = a + Vector3.UnitY * Lerp(HoverHeight, PressHeight, Ease(time / PressEnd));
        else if (time < DragEnd) at = Vector3.Lerp(a, b, Ease((time - PressEnd) / (DragEnd - PressEnd))) + Vector3.UnitY * PressHeight;
        else at = b + Vector3.UnitY * Lerp(PressHeight, HoverHeight, Ease((time - DragEnd) / (ReleaseEnd - DragEnd)));
        hand.transform.position = at;
    }

    private bool Teaching() =>
        board is { game_run: true, game_start: false, can_move: false }
        && GameManager.instance is { } gm
        && gm.GetMergeHintDone() == 0 && gm.GetMonsterCount() <= 1 && gm.GetWarriorCount() <= 1;

    /// <summary>The first two slots, in board order, that hold equal units a merge would raise.</summary>
    private bool FindPair(out Cadre? a, out Cadre? b)
    {
        var slots = board!.list_cadres;
        for (int i = 0; i < slots.Count; i++)
        {
            var kind = slots[i].HeldKind;
            if (kind == UnitKind.none || slots[i].Level(kind) >= kind.TopLevel()) continue;
            for (int j = i + 1; j < slots.Count; j++)
            {
                if (!slots[j].Holds(kind) || slots[j].Level(kind) != slots[i].Level(kind)) continue;
                (a, b) = (slots[i], slots[j]);
                return true;
            }
        }
        (a, b) = (null, null);
        return false;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Ease(float t) => t * t * (3f - 2f * t);

    private static readonly Color Glove = Color.Hex("FFFFFF");
    private static readonly Color Cuff = Color.Hex("2F7DE1");

    /// <summary>A white gloved hand pointing down, its fingertip at the origin.</summary>
    public static Mesh HandMesh() => Mesh.Combine("hint hand",
        new MeshPart(UnitLooks.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.13f, 0.48f, 0.13f), Glove),
        new MeshPart(UnitLooks.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(0.13f, 0.1f, 0.13f), Glove),
        new MeshPart(UnitLooks.Sphere, new Vector3(0f, 0.66f, -0.06f), new Vector3(0.46f, 0.38f, 0.36f), Glove),
        new MeshPart(UnitLooks.Sphere, new Vector3(0.16f, 0.52f, 0.06f), new Vector3(0.14f, 0.2f, 0.14f), Glove),
        new MeshPart(UnitLooks.Sphere, new Vector3(-0.2f, 0.6f, 0.05f), new Vector3(0.13f, 0.26f, 0.13f), Glove),
        new MeshPart(UnitLooks.Cylinder, new Vector3(0f, 0.92f, -0.08f), new Vector3(0.4f, 0.16f, 0.32f), Cuff));
}
