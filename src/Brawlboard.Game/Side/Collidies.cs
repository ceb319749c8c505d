using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>On a trigger volume: when the player's character walks in, the chosen character reacts.</summary>
public sealed class Collidies : Behaviour
{
    public GameObject? player;

    public void PlayPlayerReaction() => player?.GetComponent<Animator>()?.SetTrigger("Trkss");

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != "Player") return;
        PlayPlayerReaction();
        Log.Write("hello");
    }
}
