using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>Sunlight: parallel rays along the object's forward, plus an even ambient light that fills the shadows.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>The light that reaches surfaces facing away from the sun.</summary>
    public Color ambient = new(0.35f, 0.35f, 0.4f);

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 direction => Vector3.Normalize(transform.forward);

    protected override void OnEnable() => RenderList.Of(EngineRuntime.Require()).Add(this);

    protected override void OnDisable() => RenderList.Of(EngineRuntime.Require()).Remove(this);
}
