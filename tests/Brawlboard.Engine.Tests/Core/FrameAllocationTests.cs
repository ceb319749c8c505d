/*
 * Checks that a frame of a warmed-up game allocates no managed memory. The test fills a scene with
 * one Busy, which does several kinds of engine work, and many Quiet objects, steps it until it
 * settles, then measures 120 further steps with Allocations.Of. Allocations made by these
 * behaviours would count as well, so their own per-frame code must stay free of them.
 */
using System.Collections;

namespace Brawlboard.Engine.Tests.Core;

[Collection(Allocations.Alone)]
public class FrameAllocationTests
{
    /// <summary>The per-frame work of a running game: updates, a coroutine, a repeating call, a panel shown and hidden, a lookup.</summary>
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// One shared instance serves each pass of Loop; a new WaitForSeconds per pass would itself
        /// be an allocation.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);
        public GameObject? panel;
        [NonSerialized] public int ticks;

        protected override void Start()
        {
            StartCoroutine(Loop());
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        protected override void Update()
        {
            // Flipping the panel each frame also runs OnEnable or OnDisable on the three rows
            // beneath it. The builder sets panel before the first Update.
            panel!.SetActive(!panel.activeSelf);
            // The scene holds a single Busy, so the lookup must return this one.
            if (FindObjectOfType<Busy>() != this) throw new InvalidOperationException("lookup failed");
        }

        private void Tick() => ticks++;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }

    /// <summary>Counts its calls without making strings.</summary>
    private sealed class Quiet : Behaviour
    {
        [NonSerialized] public int calls;
        protected override void OnEnable() => calls++;
        protected override void Update() => calls++;
        protected override void OnDisable() => calls++;
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var host = TestHost.With(() =>
        {
            var busy = new GameObject("busy").AddComponent<Busy>();
            busy.panel = new GameObject("panel");
            for (int i = 0; i < 3; i++) new GameObject("row " + i, busy.panel.transform).AddComponent<Quiet>();
            for (int i = 0; i < 50; i++) new GameObject("unit " + i).AddComponent<Quiet>();
        });
        host.Step(120); // warm: starts done, lists grown, pools filled

        // The delegate is created before Of is entered, so it is not part of what the steps
        // allocate.
        long allocated = Allocations.Of(() => host.Step(120));

        Assert.Equal(0, allocated);
    }
}
