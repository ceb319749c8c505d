/*
 * Checks how transforms behave in a hierarchy: local poses composing into world poses, world
 * setters and reparenting converting back to local values, look-at, sibling order and lookup by
 * name. xUnit makes a new instance for each test case, so each case gets its own host and disposes
 * it afterwards. Many of the pose tests start from the same three-level chain, and their results
 * go through two tolerant asserts because float arithmetic does not land on exact values.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// GameObject constructors in these tests are given no host, so this one has to exist with a
    /// scene loaded before a test body runs. Its build action is empty, so the tests add the
    /// objects they need.
    /// </summary>
    private readonly HeadlessHost host = TestHost.With(() => { });

    public void Dispose() => host.Dispose();

    /// <summary>A transform of a derived kind, as a UI rectangle is.</summary>
    private sealed class PanelTransform : Transform;

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component on its own.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. The dot of
    /// two unit quaternions is the cosine of half the angle between them, so 0.9999 lets through
    /// about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>grand → parent → child, each moved, turned and uniformly scaled.</summary>
    private static (Transform grand, Transform parent, Transform child) Chain()
    {
        var grand = new GameObject("grand").transform;
        grand.localPosition = new Vector3(5, 0, -2);
        grand.localRotation = Rotation.Euler(0, 90, 0);
        // This scale of 2 and the parent's 0.5 cancel out, which is why tests can expect a world
        // scale of one below the parent.
        grand.localScale = new Vector3(2, 2, 2);
        var parent = new GameObject("parent", grand).transform;
        parent.localPosition = new Vector3(0, 1, 3);
        parent.localRotation = Rotation.Euler(30, 0, 45);
        parent.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(1, 2, 3);
        child.localRotation = Rotation.Euler(10, 20, 30);
        return (grand, parent, child);
    }

    [Fact]
    public void World_pose_composes_the_chain_and_inverts_back_to_local()
    {
        var (grand, parent, child) = Chain();

        // By hand: the child's point through the parent, then through the grandparent.
        var inParent = parent.localPosition + Vector3.Transform(child.localPosition * 0.5f, parent.localRotation);
        // Each level scales first, then turns, then moves. The child's (1, 2, 3) becomes (0.5, 1,
        // 1.5) before the parent's turn, and the result is doubled before the grandparent's.
        var expected = grand.localPosition + Vector3.Transform(inParent * 2f, grand.localRotation);
        AssertClose(expected, child.position);
        // A quaternion product applies its right factor first, so the outermost ancestor stands on
        // the left.
        AssertSameRotation(grand.localRotation * parent.localRotation * child.localRotation, child.rotation);
        AssertClose(Vector3.One, child.lossyScale);

        var world = new Vector3(-3, 7, 11);
        AssertClose(world, child.TransformPoint(child.InverseTransformPoint(world)));
        // A local position is a point in the parent's space, so the parent alone must map it to
        // the child's world position.
        AssertClose(child.position, parent.TransformPoint(child.localPosition));
    }

    [Fact]
    public void Setting_a_world_pose_under_a_turned_and_scaled_parent_lands_there()
    {
        var (_, parent, child) = Chain();
        var wanted = Rotation.Euler(0, -60, 5);

        // Both setters run before any check, so turning the child must not disturb the position
        // just set.
        child.position = new Vector3(1, 1, 1);
        child.rotation = wanted;

        AssertClose(new Vector3(1, 1, 1), child.position);
        AssertSameRotation(wanted, child.rotation);
        AssertClose(child.localPosition, parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void A_child_follows_when_an_ancestor_moves()
    {
        var (grand, _, child) = Chain();
        var before = child.position;

        // The chain's root moves in world units, so its own turn and scale do not alter the offset
        // that the child sees.
        grand.position += new Vector3(0, 10, 0);

        AssertClose(before + new Vector3(0, 10, 0), child.position);
    }

    [Fact]
    public void Replacing_the_transform_by_a_derived_kind_keeps_children_following()
    {
        var (_, parent, child) = Chain();
        var before = child.position;

        // Adding a component of a Transform kind replaces the object's transform. The local
        // variable still holds the old one, so the checks go through the object and the new panel.
        var panel = parent.gameObject.AddComponent<PanelTransform>();
        panel.localPosition += Vector3.UnitY;

        Assert.Same(panel, parent.gameObject.transform);
        Assert.Same(panel, child.parent);
        // With the old pose carried over, one unit up under a grandparent scaled by 2 lifts the
        // child by 2; the check asks for a clear rise only.
        Assert.True(child.position.Y > before.Y + 0.1f, $"child stayed at {child.position}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        var (_, parent, _) = Chain();
        var unit = new GameObject("unit").transform;
        unit.localPosition = new Vector3(4, 5, 6);
        unit.localRotation = Rotation.Euler(0, 45, 0);
        var worldBefore = unit.position;
        var rotationBefore = unit.rotation;

        unit.SetParent(parent, worldPositionStays);

        Assert.Same(parent, unit.parent);
        if (worldPositionStays)
        {
            AssertClose(worldBefore, unit.position);
            AssertSameRotation(rotationBefore, unit.rotation);
            // Holds because the new parent's combined scale is 2 × 0.5 = 1.
            AssertClose(Vector3.One, unit.lossyScale);
        }
        else
        {
            AssertClose(new Vector3(4, 5, 6), unit.localPosition);
            AssertClose(parent.TransformPoint(new Vector3(4, 5, 6)), unit.position);
        }
    }

    [Fact]
    public void SetParent_refuses_a_loop()
    {
        var (grand, _, child) = Chain();
        // The child already sits below the grandparent, so accepting this would leave the chain
        // without a root.
        Assert.Throws<InvalidOperationException>(() => grand.SetParent(child));
    }

    /// <summary>
    /// In the last row the target is straight overhead, where the gaze is parallel to world up and
    /// their cross product gives no right axis; the row before it comes close to that.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(10, 0, 0)]
    [InlineData(-3, 4, -5)]
    [InlineData(0, -8, 0.01f)]
    [InlineData(0, 10, 0)]
    public void LookAt_points_forward_at_the_target(float x, float y, float z)
    {
        var (_, parent, _) = Chain();
        var viewer = new GameObject("viewer", parent).transform;
        // The viewer sits under a turned parent, so LookAt has to turn a world direction into a
        // local rotation.
        viewer.position = new Vector3(1, 2, 3);
        var target = new Vector3(1, 2, 3) + new Vector3(x, y, z);

        viewer.LookAt(target);

        AssertClose(Vector3.Normalize(target - viewer.position), viewer.forward);
        Assert.True(MathF.Abs(Vector3.Dot(viewer.forward, viewer.up)) < 1e-4f);
        Assert.True(MathF.Abs(Vector3.Dot(viewer.forward, viewer.right)) < 1e-4f);
        // Level gaze keeps the head up.
        if (y == 0) AssertClose(Vector3.UnitY, viewer.up);
    }

    [Fact]
    public void Forward_up_and_right_of_a_quarter_turn_about_y()
    {
        var t = new GameObject("t").transform;
        // Pins the conventions: unturned forward is +Z, and a positive turn about Y takes +Z to +X
        // and +X to -Z.
        t.rotation = Rotation.Euler(0, 90, 0);

        AssertClose(Vector3.UnitX, t.forward);
        AssertClose(Vector3.UnitY, t.up);
        AssertClose(-Vector3.UnitZ, t.right);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_indices()
    {
        var row = new GameObject("row").transform;
        var a = new GameObject("a", row).transform;
        var b = new GameObject("b", row).transform;
        var c = new GameObject("c", row).transform;

        Assert.Equal(3, row.childCount);
        Assert.Equal([a, b, c], Enumerable.Range(0, row.childCount).Select(row.GetChild));
        Assert.Equal(1, b.GetSiblingIndex());

        // The order goes from a, b, c to c, a, b here, and then to c, b, a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal([c, b, a], Enumerable.Range(0, row.childCount).Select(row.GetChild));
        Assert.Equal(2, a.GetSiblingIndex());

        // A null parent makes b a root, and the remaining children close the gap.
        b.SetParent(null);
        Assert.Equal(2, row.childCount);
        Assert.Null(b.parent);
        Assert.Same(b, b.root);
        Assert.Same(c, row.Find("c"));
        Assert.Null(row.Find("b"));
    }

    [Fact]
    public void Root_objects_have_sibling_indices_in_their_scene()
    {
        var first = new GameObject("first").transform;
        var second = new GameObject("second").transform;
        // The start index is read rather than taken as zero; putting the second object there
        // pushes the first one along by one.
        int start = first.GetSiblingIndex();

        second.SetSiblingIndex(start);

        Assert.Equal(start, second.GetSiblingIndex());
        Assert.Equal(start + 1, first.GetSiblingIndex());
    }

    [Fact]
    public void Find_walks_a_path_of_names()
    {
        var (grand, _, child) = Chain();
        // The path starts below the transform it is called on, and a missing name gives null
        // rather than an exception.
        Assert.Same(child, grand.Find("parent/child"));
        Assert.Null(grand.Find("parent/nobody"));
    }
}
