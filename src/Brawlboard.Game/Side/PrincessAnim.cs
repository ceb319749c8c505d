using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The walking character: while the secondary pointer button is held it walks to <see cref="Target"/> with the
/// walk trigger set, its waiting sound stops and its breath is due five seconds after the last such frame.
/// </summary>
public sealed class PrincessAnim : Behaviour
{
    private const int SecondaryButton = 1;

    private Animator? anim;
    public Vector3 Target;
    public NavMeshAgent? Princess;
    public AudioSource? sound;
    public AudioSource? music;
    public AudioSource? Breath;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        sound?.PlayDelayed(1f);
        music?.PlayDelayed(0f);
    }

    protected override void Update()
    {
        if (anim is null || !Input.GetMouseButton(SecondaryButton)) return;
        Princess?.SetDestination(Target);
        anim.SetTrigger("TrWalk");
        sound?.Stop();
        Breath?.PlayDelayed(5f);
    }
}
