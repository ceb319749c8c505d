/*
 * Checks what EngineObject.Instantiate copies, what it shares and what it resets. BuildBoard makes
 * a template tree whose Board refers to objects inside and outside the tree and also holds
 * collections, a plain class and [NonSerialized] state; several tests copy it and compare the two
 * sides. The rest cover switched-off components, copying a live object, and placing a copy under a
 * parent. Where waking matters, they read the calls that Probe records, using Calls.Take, which
 * also empties the list.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A plain object owned by Board: a copy gets an instance of its own, with occupant pointing
    /// into the copied tree.
    /// </summary>
    [Serializable]
    private sealed class Slot
    {
        public GameObject? occupant;
        public int level;
        [NonSerialized] public List<int> scratch = new();
    }

    private sealed class Board : Behaviour
    {
        public GameObject? firstCell;
        /// <summary>
        /// Refers to something outside the copied tree, so a copy must keep this very reference.
        /// </summary>
        public Transform? outside;
        public Board? self;
        public List<GameObject> cells = new();
        public Slot slot = new();
        public int[] costs = [];
        public Dictionary<string, int> scores = new();
        public Vector3 offset;
        public string title = "";
        /// <summary>
        /// Public, yet left out of a copy because of the attribute, as listeners is.
        /// </summary>
        [NonSerialized] public int frames;
        [NonSerialized] public List<Action> listeners = new();
    }

    /// <summary>board → cell0 → gem, board → cell1 (inactive), with every kind of reference a game keeps.</summary>
    private static (GameObject root, Board board) BuildBoard(Transform outside)
    {
        // A template belongs to no scene and its behaviours do not wake, so building the tree
        // records no calls.
        var root = GameObject.CreateTemplate("board");
        var board = root.AddComponent<Board>();
        var cell0 = new GameObject("cell0", root.transform);
        new GameObject("gem", cell0.transform).AddComponent<Probe>();
        var cell1 = new GameObject("cell1", root.transform);
        cell1.AddComponent<Probe>();
        cell1.SetActive(false);
        cell0.transform.localPosition = new Vector3(1, 2, 3);
        cell1.transform.localScale = new Vector3(2, 2, 2);

        board.firstCell = cell0;
        board.outside = outside;
        board.self = board;
        // The same cells are also reached through firstCell and slot.occupant; in a copy, these
        // routes must again lead to one and the same new object.
        board.cells.AddRange([cell0, cell1]);
        board.slot.occupant = cell1;
        board.slot.level = 4;
        board.slot.scratch.Add(9);
        board.costs = [5, 6];
        board.scores["red"] = 3;
        board.offset = new Vector3(0, 1, 0);
        board.title = "Arena";
        // The [NonSerialized] members get values unlike their defaults, so that a copy taking them
        // over would show: 77 here must be 0 in the copy.
        board.frames = 77;
        board.listeners.Add(() => { });
        return (root, board);
    }

    [Fact]
    public void A_copy_is_a_new_tree_whose_inner_references_point_at_the_copies()
    {
        using var host = TestHost.With(() => { });
        var outside = new GameObject("camera").transform;
        var (root, original) = BuildBoard(outside);

        var copyRoot = EngineObject.Instantiate(root);
        var copy = copyRoot.GetComponent<Board>()!;
        var cell0 = copyRoot.transform.GetChild(0).gameObject;
        var cell1 = copyRoot.transform.GetChild(1).gameObject;

        // The suffix goes on the root alone; the children keep their names.
        Assert.Equal("board(Clone)", copyRoot.name);
        Assert.Equal(["cell0", "cell1"], new[] { cell0.name, cell1.name });
        Assert.Equal("gem", cell0.transform.GetChild(0).gameObject.name);
        Assert.NotSame(root.transform.GetChild(0).gameObject, cell0);
        Assert.Equal(new Vector3(1, 2, 3), cell0.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), cell1.transform.localScale);

        // References into the tree are redirected to the matching copy, here the new cell0, while
        // the one to the camera below stays as it was.
        Assert.Same(cell0, copy.firstCell);
        Assert.Same(copy, copy.self);
        Assert.Same(outside, copy.outside);
        Assert.NotSame(original.cells, copy.cells);
        // The elements are compared, not the list object: the new list must hold the new cells in
        // their old order.
        Assert.Equal([cell0, cell1], copy.cells);
        Assert.NotSame(original.slot, copy.slot);
        Assert.Same(cell1, copy.slot.occupant);
        Assert.Equal(4, copy.slot.level);
        Assert.NotSame(original.costs, copy.costs);
        Assert.Equal([5, 6], copy.costs);
        Assert.Equal(new Vector3(0, 1, 0), copy.offset);
        Assert.Equal("Arena", copy.title);
    }

    [Fact]
    public void Collections_of_a_copy_are_its_own()
    {
        using var host = TestHost.With(() => { });
        var (root, original) = BuildBoard(new GameObject("camera").transform);

        var copy = EngineObject.Instantiate(root).GetComponent<Board>()!;
        // Each change is made to the copy only; a shared collection would show it in the original
        // too.
        copy.scores["blue"] = 1;
        copy.cells.Clear();
        copy.costs[0] = 0;

        Assert.Equal(["red"], original.scores.Keys);
        // The keys are sorted because a Dictionary promises no order.
        Assert.Equal(["blue", "red"], copy.scores.Keys.Order());
        Assert.Equal(2, original.cells.Count);
        Assert.Equal(5, original.costs[0]);
    }

    [Fact]
    public void Runtime_state_is_not_copied()
    {
        using var host = TestHost.With(() => { });
        var (root, original) = BuildBoard(new GameObject("camera").transform);

        var copy = EngineObject.Instantiate(root).GetComponent<Board>()!;

        Assert.Equal(0, copy.frames);
        // The copy has an empty list and not null, as the field initializer leaves it in a new
        // Board.
        Assert.Empty(copy.listeners);
        Assert.NotSame(original.listeners, copy.listeners);
        // [NonSerialized] inside a copied plain class too: a fresh value, as in a new instance.
        Assert.Empty(copy.slot.scratch);
        Assert.Equal([9], original.slot.scratch);
    }

    [Fact]
    public void Inactive_children_and_disabled_behaviours_are_copied_switched_off()
    {
        using var host = TestHost.With(() => { });
        var (root, _) = BuildBoard(new GameObject("camera").transform);
        // The path is root, cell0, gem. Only the behaviour is disabled here, while cell1 is
        // inactive as a whole object, so both ways of switching off are covered.
        root.transform.GetChild(0).GetChild(0).GetComponent<Probe>()!.enabled = false;

        var copyRoot = EngineObject.Instantiate(root);

        var cell1 = copyRoot.transform.GetChild(1).gameObject;
        var gem = copyRoot.transform.GetChild(0).GetChild(0).GetComponent<Probe>()!;
        Assert.False(cell1.activeSelf);
        Assert.False(cell1.activeInHierarchy);
        Assert.False(gem.enabled);
        // The inactive child never woke; the disabled gem woke but was not enabled.
        Assert.Equal(["gem.Awake"], Calls.Take());
    }

    [Fact]
    public void Switched_off_colliders_and_renderers_are_copied_switched_off()
    {
        using var host = TestHost.With(() => { });
        var template = GameObject.CreateTemplate("slot");
        template.AddComponent<BoxCollider>().enabled = false;
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Box();
        renderer.enabled = false;
        // This renderer stays on as a control: its copy must be visible, so the switched-off state
        // is neither applied to the whole copy nor passed down to children.
        new GameObject("marker", template.transform).AddComponent<MeshRenderer>().mesh = Mesh.Box();

        var copy = EngineObject.Instantiate(template);

        Assert.False(copy.GetComponent<BoxCollider>()!.enabled);
        // The ray falls along the vertical line through the origin, where the copy stands, so a
        // hit would mean that a disabled collider still takes part in physics.
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out _));
        Assert.False(copy.GetComponent<MeshRenderer>()!.isVisible);
        Assert.True(copy.transform.GetChild(0).GetComponent<MeshRenderer>()!.isVisible);
    }

    [Fact]
    public void A_live_object_is_copied_with_its_current_values_and_the_copy_of_a_component_is_returned()
    {
        using var host = TestHost.With(() => { });
        var unit = new GameObject("unit");
        var board = unit.AddComponent<Board>();
        board.title = "changed at run time";
        board.self = board;

        // Given a component, Instantiate copies the whole object it sits on and returns the
        // counterpart of that component.
        var copy = EngineObject.Instantiate(board);

        Assert.NotSame(board, copy);
        Assert.Equal("unit(Clone)", copy.gameObject.name);
        Assert.Equal("changed at run time", copy.title);
        Assert.Same(copy, copy.self);
        // Redirecting self in the copy must leave the original's reference alone.
        Assert.Same(board, board.self);
    }

    [Fact]
    public void A_copy_placed_under_a_parent_takes_the_given_world_pose()
    {
        using var host = TestHost.With(() => { });
        var parent = new GameObject("parent").transform;
        // The parent is moved, turned and scaled so that a pose wrongly taken as local would show:
        // a local height of 2 under a scale of 2 would end up at 4, not at 2.
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Rotation.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var template = GameObject.CreateTemplate("pop-up");
        var wanted = Rotation.Euler(0, 30, 0);

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), wanted, parent);

        Assert.Same(parent, copy.transform.parent);
        AssertClose(new Vector3(1, 2, 3), copy.transform.position);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 keeps the two within about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(wanted, copy.transform.rotation)) > 0.9999f);
    }

    [Fact]
    public void A_copy_placed_under_a_live_parent_wakes_and_runs()
    {
        using var host = TestHost.With(() => { });
        var parent = new GameObject("unit").transform;
        var template = GameObject.CreateTemplate("pop-up");
        template.AddComponent<Probe>();
        // Empties the list, so that what follows holds only the calls of the copy.
        Calls.Take();

        EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
        // Awake and OnEnable come with Instantiate itself; this step adds Start and the first
        // Update.
        host.Step();

        Assert.Equal(["pop-up(Clone).Awake", "pop-up(Clone).OnEnable", "pop-up(Clone).Start", "pop-up(Clone).Update"], Calls.Take());
    }

    /// <summary>
    /// Turning a world pose into a local one and back rounds, so an exact comparison would be too
    /// strict.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
