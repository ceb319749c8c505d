using Brawlboard.Engine;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws the live particles of every running particle system as camera-facing soft dots, all with one texture so
/// that they go to the card in one batch. Reads the engine's own list of running systems: no scene walk.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly Texture2D dot = ParticleTexture.CreateSoftDot();

    /// <summary>Draws inside the 3D mode of <paramref name="view"/>, after the solid and see-through meshes.</summary>
    public void Draw(EngineRuntime engine, Camera3D view)
    {
        if (engine.GetSystem<ParticleSimulation>() is not { } simulation) return;
        var systems = simulation.Systems;
        // Particles test against the scene's depth but do not write it: the soft corners of a near dot would
        // otherwise cut holes into the dots behind it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < systems.Count; s++)
        {
            if (systems[s] is not { isActiveAndEnabled: true } system) continue;
            var particles = system.GetParticles();
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                DrawBillboard(view, dot, system.WorldPositionOf(p), p.size, ColorConvert.ToRaylib(p.color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => UnloadTexture(dot);
}
