/*
 * Checks how agents walk over a flat rectangular area: reaching a goal, braking, turning, keeping
 * apart and staying inside the edges. Each test builds its scene in the callback given to
 * TestHost.With, usually a Ground and one or more Agents, then sends the agents and steps the
 * host. Time passes only through Step and RunUntil, at a sixtieth of a second per frame, so the
 * frame counts and distances can be worked out by hand. The agent variables are filled by the
 * callback, so they are read only after With has returned.
 */
using System.Numerics;
using Brawlboard.Engine.Tests.Core;

namespace Brawlboard.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>The battlefield: a 20 x 20 ground around the origin.</summary>
    private static NavMeshSurface Ground(float height = 0f)
    {
        // The size is centred on the object, so the area runs from -10 to 10 on X and Z. Its
        // height is that of the object.
        var go = new GameObject("ground");
        go.transform.position = new Vector3(0f, height, 0f);
        var surface = go.AddComponent<NavMeshSurface>();
        surface.SetRectangle(Vector2.Zero, new Vector2(20f, 20f));
        return surface;
    }

    /// <summary>
    /// The position is set before the component is added, so the agent starts out where it is meant
    /// to stand.
    /// </summary>
    private static NavMeshAgent Agent(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Leaves out height, since an agent may stand at another height than its goal, as with 0.3
    /// against 0 in the first test.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Remaining_distance_falls_as_the_agent_walks_and_it_stops_within_its_stopping_distance()
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            Ground();
            agent = Agent("unit", new Vector3(-5f, 0.3f, 0f));
            agent.stoppingDistance = 1.5f;
        });
        var goal = new Vector3(5f, 0f, 0f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        // Measured along the ground to the goal itself, from -5 to 5; the stopping distance of 1.5
        // is not taken off.
        Assert.Equal(10f, agent.remainingDistance, 4);

        var seen = new List<float> { agent.remainingDistance };
        float fastest = 0f;
        // 300 frames are five seconds, enough to speed up, cross the 8.5 units to the stopping
        // point and come to rest.
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            seen.Add(agent.remainingDistance);
            fastest = MathF.Max(fastest, agent.velocity.Length());
        }

        // The small allowance is for rounding; the distance must not rise even while the agent
        // brakes.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1] + 1e-5f, $"rose at frame {i}");
        // It speeds up at 8 per second squared, so the first frame covers only a sliver.
        Assert.InRange(seen[0] - seen[1], 1e-4f, 8f / 60f / 60f + 1e-4f);
        // The top speed must be reached but not passed, so the walk has to be long enough for it.
        Assert.InRange(fastest, agent.speed - 0.05f, agent.speed + 1e-3f);

        float distance = FlatDistance(agent.transform.position, goal);
        // The agent may rest a hair inside its stopping distance, but hardly outside it.
        Assert.InRange(distance, 1.5f - 0.01f, 1.5f + 1e-3f);
        Assert.Equal(distance, agent.remainingDistance, 4);
        // Halting short of the goal does not end the path; reaching the point itself does, as the
        // next test shows.
        Assert.True(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(0.3f, agent.transform.position.Y);
    }

    [Fact]
    public void Without_a_stopping_distance_the_agent_reaches_the_point_and_its_path_ends()
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            Ground();
            agent = Agent("unit", new Vector3(0f, 0f, -4f));
        });
        agent.SetDestination(new Vector3(0f, 0f, 4f));
        Assert.True(host.RunUntil(() => !agent.hasPath, 600));
        // The comparison is exact: the agent must land on the point, not merely near it.
        Assert.Equal(new Vector3(0f, 0f, 4f), agent.transform.position);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(new Vector3(0f, 0f, 4f), agent.destination);
    }

    public static TheoryData<string> NoPathCases => new()
    {
        "never sent", "path reset", "switched off", "switched off, then sent", "object inactive, then sent",
    };

    [Theory]
    [MemberData(nameof(NoPathCases))]
    public void An_agent_without_a_destination_or_switched_off_has_no_path(string how)
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            Ground();
            agent = Agent("unit", Vector3.Zero);
        });
        var far = new Vector3(8f, 0f, 8f);
        // Stays true in the cases that do not look at the answer of SetDestination; only the two
        // "then sent" cases overwrite it.
        bool sent = true;
        switch (how)
        {
            case "never sent":
                break;
            case "path reset":
                agent.SetDestination(far);
                host.Step(10);
                agent.ResetPath();
                break;
            case "switched off":
                agent.SetDestination(far);
                host.Step(10);
                agent.enabled = false;
                break;
            case "switched off, then sent":
                agent.enabled = false;
                sent = agent.SetDestination(far);
                break;
            case "object inactive, then sent":
                agent.gameObject.SetActive(false);
                sent = agent.SetDestination(far);
                break;
        }
        // Together these two lines demand that sent is false in exactly the cases whose name ends
        // in "then sent".
        Assert.True(sent || how.EndsWith("then sent", StringComparison.Ordinal));
        Assert.False(sent && how.EndsWith("then sent", StringComparison.Ordinal));
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);

        // Without a path it comes to a stand and stays there.
        host.Step(60);
        // After a second of braking the position is taken as the resting place, and half a second
        // more must not change it.
        var rest = agent.transform.position;
        host.Step(30);
        Assert.Equal(rest, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void An_agent_switched_back_on_walks_again_when_sent()
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            Ground();
            agent = Agent("unit", Vector3.Zero);
        });
        agent.enabled = false;
        agent.enabled = true;
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.True(host.RunUntil(() => !agent.hasPath, 600));
        Assert.Equal(3f, agent.transform.position.X, 4);
    }

    /// <summary>
    /// Each coordinate is limited on its own: (50, 3) becomes (10, 3), (-30, -40) becomes the
    /// corner (-10, -10), and (2, -2), already inside, stays as it is.
    /// </summary>
    [Theory]
    [InlineData(50f, 3f, 10f, 3f)]
    [InlineData(-30f, -40f, -10f, -10f)]
    [InlineData(4f, 12f, 4f, 10f)]
    [InlineData(2f, -2f, 2f, -2f)]
    public void A_destination_off_the_area_is_moved_to_the_nearest_walkable_point(float x, float z, float clampedX, float clampedZ)
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            Ground(height: 0.25f);
            agent = Agent("unit", Vector3.Zero);
        });
        Assert.True(agent.SetDestination(new Vector3(x, 3f, z)));
        // The height comes from the ground, 0.25, and not from the 3 that was asked for.
        Assert.Equal(new Vector3(clampedX, 0.25f, clampedZ), agent.destination);
        Assert.True(host.RunUntil(() => !agent.hasPath, 1200));
        Assert.Equal(clampedX, agent.transform.position.X, 3);
        Assert.Equal(clampedZ, agent.transform.position.Z, 3);
    }

    [Fact]
    public void Two_agents_sent_to_one_point_end_their_radii_apart()
    {
        NavMeshAgent a = null!, b = null!;
        using var host = TestHost.With(() =>
        {
            Ground();
            a = Agent("a", new Vector3(-6f, 0f, 1f));
            b = Agent("b", new Vector3(6f, 0f, -1f));
            // Different radii show that the gap is the sum of both, not twice one of them.
            b.radius = 0.7f;
        });
        var meet = new Vector3(0f, 0f, 0f);
        a.SetDestination(meet);
        b.SetDestination(meet);
        float closest = float.PositiveInfinity;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            // The smallest gap over all frames is kept, so passing through each other on the way
            // would fail too.
            closest = MathF.Min(closest, FlatDistance(a.transform.position, b.transform.position));
        }
        Assert.True(closest >= a.radius + b.radius - 1e-3f, $"came within {closest}");
        // They cannot both stand on the point, so each may end a little away from it.
        Assert.InRange(FlatDistance(a.transform.position, meet), 0f, 1.3f);
        Assert.InRange(FlatDistance(b.transform.position, meet), 0f, 1.3f);
        // Standing, pressed together: no creeping.
        Assert.InRange(a.velocity.Length(), 0f, 0.2f);
    }

    [Fact]
    public void A_crowd_pushed_into_a_corner_stays_on_the_area()
    {
        var agents = new List<NavMeshAgent>();
        using var host = TestHost.With(() =>
        {
            Ground();
            for (int i = 0; i < 6; i++) agents.Add(Agent($"unit{i}", new Vector3(-4f + i, 0f, -4f)));
        });
        // All six are sent to the very corner of the area, so those in front are pushed against
        // its edges from behind.
        foreach (var agent in agents) agent.SetDestination(new Vector3(10f, 0f, 10f));
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            foreach (var agent in agents)
            {
                // Checked in every frame, since an agent pushed out and brought back would look
                // right at the end.
                var p = agent.transform.position;
                Assert.InRange(p.X, -10f, 10f);
                Assert.InRange(p.Z, -10f, 10f);
            }
        }
        // Starting j after i compares each pair once and never an agent with itself.
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                Assert.True(FlatDistance(agents[i].transform.position, agents[j].transform.position) > 0.5f);
    }

    [Fact]
    public void An_agent_turns_to_face_its_way_at_its_angular_speed()
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            Ground();
            agent = Agent("unit", new Vector3(-8f, 0f, 0f));
        });
        // It faces +Z and is sent along +X: a quarter turn, at 120 degrees a second.
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        // 15 frames are a quarter of a second, and 120 degrees a second gives 30 degrees.
        host.Step(15);
        Assert.Equal(30f, agent.transform.eulerAngles.Y, 1);
        // 45 more frames would allow another 90 degrees, but the turn must end at 90 and not run
        // past it.
        host.Step(45);
        Assert.Equal(90f, agent.transform.eulerAngles.Y, 1);
        Assert.Equal(0f, agent.transform.eulerAngles.X, 3);
        // Moving does not wait for turning: it went straight along X all the while.
        Assert.Equal(0f, agent.transform.position.Z, 4);
    }

    [Fact]
    public void Stopped_agents_brake_and_keep_their_path()
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            Ground();
            agent = Agent("unit", new Vector3(-8f, 0f, 0f));
        });
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        // One and a half seconds bring the agent up to speed while leaving it short of its goal.
        host.Step(90);
        agent.isStopped = true;
        host.Step();
        // One frame after the stop it must still be moving: it slows down over time and does not
        // freeze.
        Assert.InRange(agent.velocity.Length(), 0.1f, agent.speed);
        host.Step(60);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
        // No new destination is given; the kept path alone must bring the agent to its goal.
        agent.isStopped = false;
        Assert.True(host.RunUntil(() => !agent.hasPath, 600));
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_area_at_once_without_a_path()
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            Ground();
            agent = Agent("unit", Vector3.Zero);
        });
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        Assert.True(agent.Warp(new Vector3(30f, 1f, -2f)));
        // X is limited to the edge at 10, while the height of 1 is kept as given, unlike that of a
        // destination.
        Assert.Equal(new Vector3(10f, 1f, -2f), agent.transform.position);
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void With_no_walkable_area_an_agent_cannot_be_sent()
    {
        NavMeshAgent agent = null!;
        // No Ground is made here, so there is nothing to stand on.
        using var host = TestHost.With(() => agent = Agent("unit", Vector3.Zero));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void A_copied_agent_keeps_its_settings_but_not_its_path()
    {
        NavMeshAgent agent = null!;
        using var host = TestHost.With(() =>
        {
            Ground();
            agent = Agent("unit", Vector3.Zero);
            agent.speed = 6f;
            agent.radius = 0.3f;
        });
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        // The copy is made while the first agent has a path, so a path carried over would show.
        var copy = EngineObject.Instantiate(agent.gameObject).GetComponent<NavMeshAgent>()!;
        Assert.Equal(6f, copy.speed);
        Assert.Equal(0.3f, copy.radius);
        Assert.False(copy.hasPath);
    }
}
