using System.Numerics;
using Brawlboard.Engine;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using static Raylib_cs.Raylib;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Draws the live particles of every running particle system facing the camera: soft dots, or spinning paper flakes
/// for confetti (<see cref="FlakeMotion"/>); one texture per kind, so that each system goes to the card in one batch.
/// Reads the engine's own list of running systems: no scene walk.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly Texture2D dot = ParticleTexture.CreateSoftDot();
    private readonly Texture2D paper = ParticleTexture.CreatePaper();

    /// <summary>Draws inside the 3D mode of <paramref name="view"/>, after the solid and see-through meshes.</summary>
    public void Draw(EngineRuntime engine, Camera3D view)
    {
        var right = Vector3.Normalize(Vector3.Cross(view.Target - view.Position, view.Up));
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
            if (system.renderMode == ParticleRenderMode.Flake && system.worldSpace)
            {
                DrawFlakes(view, right, particles);
                continue;
            }
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                DrawBillboard(view, dot, system.WorldPositionOf(p), p.size, ColorConvert.ToRaylib(p.color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawFlakes(Camera3D view, Vector3 right, ReadOnlySpan<Particle> particles)
    {
        var source = new Rectangle(0f, 0f, paper.Width, paper.Height);
        for (int i = 0; i < particles.Length; i++)
        {
            FlakeMotion.Of(particles[i], right, out var centre, out var size, out float turn, out float alpha);
            var tint = ColorConvert.ToRaylib(particles[i].color.WithAlpha(alpha));
            DrawBillboardPro(view, paper, source, centre, view.Up, size, size / 2f, turn, tint);
        }
    }

    public void Dispose()
    {
        UnloadTexture(dot);
        UnloadTexture(paper);
    }
}
