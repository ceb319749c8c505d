namespace Brawlboard.Engine;

/// <summary>How the shell draws the particles of a system.</summary>
public enum ParticleRenderMode
{
    /// <summary>Soft round dots facing the camera.</summary>
    Billboard,
    /// <summary>Small paper flakes facing the camera that spin, tumble and sway as they fly, each its own way by its seed, and fade out at the end of their life.</summary>
    Flake,
}
