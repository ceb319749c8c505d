/*
 * Runs the navigation mesh through real scenes in a test host and checks where agents walk and
 * which points count as walkable. Scenes are built inside the host's callback from flat outlines
 * in X and Z that are offset by the surface object's position, and the static NavMesh or an agent
 * is then asked about the result. Expected numbers follow from the geometry of an L or a
 * rectangle, so changing a shape means working them out again.
 */
using System.Numerics;
using Brawlboard.Engine.Tests.Core;

namespace Brawlboard.Engine.Tests.Navigation;

public class NavMeshAreaTests
{
    /// <summary>An L: a 10 x 2 corridor along X, then a 2 x 10 corridor up Z from its right end.</summary>
    private static readonly Vector2[] LShape =
    [
        new(0f, 0f), new(10f, 0f), new(10f, 10f), new(8f, 10f), new(8f, 2f), new(0f, 2f),
    ];

    /// <summary>
    /// The outline is given relative to the object, so position shifts the area and also sets its
    /// height. Called without corners it leaves the outline empty, and the caller must supply one,
    /// as the rectangle test does with SetRectangle.
    /// </summary>
    private static NavMeshSurface Surface(Vector3 position, params Vector2[] outline)
    {
        var go = new GameObject("surface");
        go.transform.position = position;
        var surface = go.AddComponent<NavMeshSurface>();
        surface.outline.AddRange(outline);
        return surface;
    }

    [Fact]
    public void In_a_bent_area_the_agent_walks_round_the_inner_corner_and_never_leaves_it()
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            // Wound the other way round and placed off the origin: neither may matter.
            Surface(new Vector3(-5f, 0f, -1f), LShape.Reverse().ToArray());
            var go = new GameObject("unit");
            go.transform.position = new Vector3(-4f, 0f, 0f);
            agent = go.AddComponent<NavMeshAgent>();
        });
        // In world terms the L covers X -5 to 5 at Z -1 to 1, then X 3 to 5 up to Z 9, so the goal
        // lies in the upright arm.
        var goal = new Vector3(4f, 0f, 8f);
        Assert.True(agent.SetDestination(goal));
        // Straight across would be 11.3 and cut through the wall; round the inner corner at (3, 1) it is twice 7.07.
        Assert.Equal(2f * MathF.Sqrt(50f), agent.remainingDistance, 2);

        // The area check runs inside the polled condition, so a stray position along the way fails
        // the test, not only a wrong end point. 1200 bounds the wait for an agent that never
        // arrives.
        Assert.True(host.RunUntil(() =>
        {
            var p = agent.transform.position;
            // The two arms as overlapping rectangles. The 0.001 margin allows for rounding where
            // the path touches the inner corner.
            bool inside = (p.X >= -5f - 1e-3f && p.X <= 5f + 1e-3f && p.Z >= -1f - 1e-3f && p.Z <= 1f + 1e-3f)
                || (p.X >= 3f - 1e-3f && p.X <= 5f + 1e-3f && p.Z >= -1f - 1e-3f && p.Z <= 9f + 1e-3f);
            Assert.True(inside, $"left the area at {p}");
            return !agent.hasPath;
        }, 1200));
        Assert.Equal(4f, agent.transform.position.X, 3);
        Assert.Equal(8f, agent.transform.position.Z, 3);
    }

    [Theory]
    [InlineData(-3f, 1f, 5f, true, 0f, 1f)]
    [InlineData(4f, 5f, 3.5f, true, 4f, 2f)]
    [InlineData(4f, 5f, 2.5f, false, 0f, 0f)]
    [InlineData(5f, 1f, 0f, true, 5f, 1f)]
    public void Sample_position_finds_the_nearest_walkable_point_within_reach(float x, float z, float maxDistance, bool found, float px, float pz)
    {
        using var host = TestHost.With(() => Surface(Vector3.Zero, LShape));
        // (4, 5) lies in the crook of the L: 3 from the corridor's wall (z = 2), 4 from the upright arm (x = 8).
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, 0f, z), out var hit, maxDistance));
        Assert.Equal(found, hit.hit);
        if (!found) return;
        Assert.Equal(new Vector3(px, 0f, pz), hit.position);
        Assert.Equal(Vector3.Distance(hit.position, new Vector3(x, 0f, z)), hit.distance, 4);
    }

    [Fact]
    public void A_surface_switched_off_takes_its_area_with_it_and_rebuilding_takes_up_a_new_outline()
    {
        NavMeshSurface surface = null!;
        using var host = TestHost.With(() =>
        {
            surface = Surface(new Vector3(0f, 2f, 0f));
            surface.SetRectangle(Vector2.Zero, new Vector2(4f, 4f));
        });
        // A width of 4 about the centre ends at X = 2, so the nearest point to X = 9 is 7 away,
        // well within the reach of 100.
        Assert.True(NavMesh.SamplePosition(new Vector3(9f, 2f, 0f), out var hit, 100f));
        Assert.Equal(new Vector3(2f, 2f, 0f), hit.position);

        // The wider rectangle ends at X = 5 and has to answer the very next query, with no frame
        // in between.
        surface.SetRectangle(Vector2.Zero, new Vector2(10f, 4f));
        Assert.True(NavMesh.SamplePosition(new Vector3(9f, 2f, 0f), out hit, 100f));
        Assert.Equal(new Vector3(5f, 2f, 0f), hit.position);

        surface.gameObject.SetActive(false);
        Assert.False(NavMesh.SamplePosition(new Vector3(9f, 2f, 0f), out _, 100f));
    }
}
