namespace Brawlboard.Engine;

/// <summary>
/// Steps every particle system that emits or still has live particles, after the turns, in the order they started.
/// Installed by the first system that plays; a system that has nothing left to do drops out until it plays again.
/// </summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    // A system switched off leaves a hole that the next pass closes; the pass runs no game code, so nothing changes under it.
    private readonly List<ParticleSystem?> systems = new();

    public FrameSlot Slot => FrameSlot.Particles;

    /// <summary>The systems that emit or still have live particles: what the shell draws. May hold holes (null).</summary>
    internal IReadOnlyList<ParticleSystem?> Systems => systems;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var s in systems) if (s is not null) n++;
            return n;
        }
    }

    public void Add(ParticleSystem system)
    {
        if (system.simulationIndex >= 0) return;
        system.simulationIndex = systems.Count;
        systems.Add(system);
    }

    public void Remove(ParticleSystem system)
    {
        int i = system.simulationIndex;
        if (i < 0 || i >= systems.Count || systems[i] != system) return;
        systems[i] = null;
        system.simulationIndex = -1;
    }

    public void RunFrame(EngineRuntime engine)
    {
        float dt = engine.Clock.DeltaTime;
        int write = 0;
        for (int read = 0; read < systems.Count; read++)
        {
            var s = systems[read];
            if (s is null) continue;
            if (s.Step(dt))
            {
                s.simulationIndex = write;
                systems[write++] = s;
            }
            else
            {
                s.simulationIndex = -1;
            }
        }
        systems.RemoveRange(write, systems.Count - write);
    }
}
