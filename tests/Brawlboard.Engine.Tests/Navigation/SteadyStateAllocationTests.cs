/*
 * Sets up a small battle of agents and trigger boxes, lets it warm up, then measures the
 * allocations of 480 more frames and expects zero bytes. The measured frames call the navigation
 * and physics systems directly, in that order, after re-aiming the agents, so the rest of a host
 * step is left out of the count.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.Navigation;

/// <summary>A running battle must not allocate: agents re-aimed every frame, walking, pushing, and trigger checks.</summary>
[Collection(Allocations.Alone)]
public class SteadyStateAllocationTests
{
    [Fact]
    public void Walking_agents_and_trigger_checks_allocate_nothing_per_frame()
    {
        var agents = new List<NavMeshAgent>();
        using var host = new HeadlessHost(new SceneList().Add("battle", () =>
        {
            var ground = new GameObject("ground").AddComponent<NavMeshSurface>();
            ground.SetRectangle(Vector2.Zero, new Vector2(20f, 30f));
            // Units 0 to 11 line up at Z -10 and the rest at Z 10. The eight columns wrap, so unit
            // 8 starts on the same spot as unit 0 and the two have to be pushed apart.
            for (int i = 0; i < 24; i++)
            {
                var go = new GameObject($"unit{i}");
                go.transform.position = new Vector3(-8f + (i % 8) * 2f, 0f, i < 12 ? -10f : 10f);
                agents.Add(go.AddComponent<NavMeshAgent>());
                go.AddComponent<BoxCollider>();
            }
            for (int i = 0; i < 15; i++)
            {
                var slot = new GameObject($"slot{i}");
                slot.transform.position = new Vector3(-6f + (i % 5) * 3f, 0f, -13f + (i / 5) * 1.5f);
                slot.AddComponent<BoxCollider>().isTrigger = true;
            }
        }));
        host.LoadScene("battle");
        var engine = host.Engine;

        void Frame(int f)
        {
            for (int i = 0; i < agents.Count; i++)
            {
                // Each chases a moving opponent, as units do, re-aiming every frame.
                var target = agents[(i + 12) % agents.Count].transform.position;
                agents[i].SetDestination(target + new Vector3(MathF.Sin(f * 0.01f), 0f, 0f));
                _ = agents[i].remainingDistance;
            }
            engine.GetSystem<NavigationSystem>()!.RunFrame(engine);
            engine.GetSystem<PhysicsWorld>()!.RunFrame(engine);
        }

        // One full step and 120 frames come first, so that one-time work such as growing buffers
        // falls outside the measurement.
        host.Step();
        for (int f = 0; f < 120; f++) Frame(f);
        int frame = 120;
        long allocated = Allocations.Of(() =>
        {
            for (int end = frame + 480; frame < end; frame++) Frame(frame);
        });

        Assert.Equal(0L, allocated);
    }
}
