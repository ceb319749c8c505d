using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Leaves its scene for the camera scene five seconds after the scene starts, unless the player left first.</summary>
public sealed class Scencontro : Behaviour
{
    [NonSerialized] private MainScript? mainScript;

    protected override void Awake() => mainScript = new MainScript();

    protected override void Start() => Invoke(nameof(loadscenenin), 5f);

    public void loadscenenin() => mainScript?.LoadSceneNine();
}
