using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Poses a walker-scene character from its animator state: legs and arms swing in "walk" as far as the character
/// is moving, it jumps and waves in "cheer", and it breathes in any other state.
/// </summary>
public sealed class WalkerPose : Behaviour
{
    private const float StrideDegrees = 32f;

    public Animator? anim;
    public NavMeshAgent? agent;
    public Transform? body;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;

    [NonSerialized] private float stridePhase;

    protected override void Update()
    {
        if (anim is null || body is null) return;
        float t = anim.normalizedTime;
        float legSwing = 0f, armSwing = 0f, armRaise = 0f, lift = 0f, spin = 0f;
        switch (anim.GetCurrentStateName())
        {
            case "walk":
                // The stride follows the ground covered, so a character that has arrived stands still.
                float speed = agent is null || agent.speed <= 0f ? 0f : Math.Min(1f, agent.velocity.Length() / agent.speed);
                stridePhase += Time.deltaTime * 9f * speed;
                legSwing = StrideDegrees * speed * MathF.Sin(stridePhase);
                armSwing = -legSwing * 0.8f;
                lift = 0.05f * speed * MathF.Abs(MathF.Sin(stridePhase));
                break;
            case "cheer":
                float hop = MathF.Sin(MathF.PI * Math.Min(1f, t * 2f));
                lift = 0.45f * hop;
                spin = 360f * Math.Clamp(t * 2f - 0.2f, 0f, 1f);
                armRaise = 150f * MathF.Sin(MathF.PI * t);
                break;
            default:
                lift = 0.015f * MathF.Sin(t * MathF.Tau);
                armRaise = 4f * MathF.Sin(t * MathF.Tau);
                break;
        }
        body.localPosition = new Vector3(0f, lift, 0f);
        body.localRotation = Rotation.Euler(0f, spin, 0f);
        Turn(leftLeg, legSwing, 0f);
        Turn(rightLeg, -legSwing, 0f);
        Turn(leftArm, armSwing, -armRaise);
        Turn(rightArm, -armSwing, armRaise);
    }

    private static void Turn(Transform? limb, float forward, float sideways)
    {
        if (limb is not null) limb.localRotation = Rotation.Euler(forward, 0f, sideways);
    }
}
