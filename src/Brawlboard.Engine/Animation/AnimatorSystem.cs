namespace Brawlboard.Engine;

/// <summary>
/// Advances every enabled animator once per frame, after Update and the coroutines, in the order they came on.
/// Installed by the first animator that comes on.
/// </summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    // Animators that go off leave a hole, closed before the next pass, so that one going off during a pass
    // (an event that hides its own unit) neither shifts nor skips the others.
    private readonly List<Animator?> animators = new();
    private int holes;

    public FrameSlot Slot => FrameSlot.Animators;

    /// <summary>Animators registered now.</summary>
    public int Count => animators.Count - holes;

    public void Register(Animator animator)
    {
        if (animator.registryIndex >= 0) return;
        animator.registryIndex = animators.Count;
        animators.Add(animator);
    }

    public void Unregister(Animator animator)
    {
        int i = animator.registryIndex;
        if (i < 0 || i >= animators.Count || animators[i] != animator) return;
        animators[i] = null;
        animator.registryIndex = -1;
        holes++;
    }

    public void RunFrame(EngineRuntime engine)
    {
        if (holes > 0) CloseHoles();
        float dt = engine.Clock.DeltaTime;
        // Animators that come on during the pass start moving next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++) animators[i]?.Advance(dt);
    }

    private void CloseHoles()
    {
        int write = 0;
        for (int read = 0; read < animators.Count; read++)
        {
            var a = animators[read];
            if (a is null) continue;
            a.registryIndex = write;
            animators[write++] = a;
        }
        animators.RemoveRange(write, animators.Count - write);
        holes = 0;
    }
}
