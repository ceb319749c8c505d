using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Lifts a coin pop-up above the struck unit and lets it float up while it lives.</summary>
public sealed class CoinRise : Behaviour
{
    public float startHeight = 1.7f;
    public float riseSpeed = 0.9f;

    protected override void Awake() => transform.localPosition += new Vector3(0f, startHeight, 0f);

    protected override void Update() => transform.localPosition += new Vector3(0f, riseSpeed * Time.deltaTime, 0f);
}
