using System.Numerics;

namespace Brawlboard.Engine.Tests.Core;

/// <summary>Copies of a template made from destroyed earlier copies: exactly new copies, and no garbage.</summary>
[Collection(Allocations.Alone)]
public class CopyRecyclerTests
{
    private sealed class Popper : Behaviour
    {
        public int value;
        public string label = "";
        public GameObject? inner;
        [NonSerialized] public int age;
        [NonSerialized] public bool woke;

        protected override void Awake() => woke = true;
        protected override void Update() => age++;
    }

    /// <summary>A runtime list made by the constructor belongs to one object: such a component is never made anew.</summary>
    private sealed class Keeper : Behaviour
    {
        [NonSerialized] public List<int> seen = new();
    }

    /// <summary>pop (Popper) → dot (Probe, or a second Popper for a quiet tree): a small tree like a coin pop-up.</summary>
    private static GameObject Template(bool quiet = false)
    {
        var root = GameObject.CreateTemplate("pop");
        var popper = root.AddComponent<Popper>();
        popper.value = 5;
        popper.label = "five";
        var dot = new GameObject("dot", root.transform);
        if (quiet) dot.AddComponent<Popper>();
        else dot.AddComponent<Probe>();
        dot.transform.localPosition = new Vector3(0, 1, 0);
        popper.inner = dot;
        return root;
    }

    [Fact]
    public void A_copy_made_from_a_destroyed_one_starts_as_a_new_copy()
    {
        using var host = TestHost.With(() => { });
        var template = Template();
        var parent = new GameObject("unit").transform;
        var first = EngineObject.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity, parent);
        host.Step(3);
        var used = first.GetComponent<Popper>()!;
        used.value = 99;
        used.label = "spent";
        first.transform.GetChild(0).localPosition = new Vector3(7, 7, 7);
        first.transform.GetChild(0).gameObject.SetActive(false);
        EngineObject.Destroy(first);
        host.Step(3);
        Calls.Take();

        var again = EngineObject.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity, parent);
        host.Step();

        Assert.Same(first, again);   // made from the destroyed one, which is what is under test
        var popper = again.GetComponent<Popper>()!;
        Assert.False(again.IsDestroyed);
        Assert.Equal("pop(Clone)", again.name);
        Assert.Same(parent, again.transform.parent);
        Assert.Equal(new Vector3(2, 0, 0), again.transform.position);
        Assert.Equal((5, "five", 1, true), (popper.value, popper.label, popper.age, popper.woke));
        Assert.Same(again.transform.GetChild(0).gameObject, popper.inner);
        Assert.True(popper.inner!.activeSelf);
        Assert.Equal(new Vector3(0, 1, 0), popper.inner.transform.localPosition);
        Assert.Equal(["dot.Awake", "dot.OnEnable", "dot.Start", "dot.Update"], Calls.Take());
    }

    [Fact]
    public void A_copy_destroyed_in_the_last_frame_is_not_handed_out_yet_and_a_delayed_destroy_of_its_old_life_spares_its_new_one()
    {
        using var host = TestHost.With(() => { });
        var template = Template();
        var first = EngineObject.Instantiate(template);
        EngineObject.Destroy(first, 1f);
        EngineObject.Destroy(first);
        host.Step();

        Assert.NotSame(first, EngineObject.Instantiate(template));
        host.Step(2);
        var again = EngineObject.Instantiate(template);
        Assert.Same(first, again);
        host.RunFor(1.5f);
        Assert.False(again.IsDestroyed);
    }

    public enum Change { ComponentAdded, ChildAdded, RuntimeList }

    [Theory]
    [InlineData(Change.ComponentAdded)]
    [InlineData(Change.ChildAdded)]
    [InlineData(Change.RuntimeList)]
    public void A_copy_that_cannot_be_made_new_again_is_not_kept(Change change)
    {
        using var host = TestHost.With(() => { });
        var template = Template();
        if (change == Change.RuntimeList) template.AddComponent<Keeper>();
        var first = EngineObject.Instantiate(template);
        if (change == Change.ComponentAdded) first.AddComponent<Probe>();
        if (change == Change.ChildAdded) _ = new GameObject("extra", first.transform);
        EngineObject.Destroy(first);
        host.Step(3);

        var again = EngineObject.Instantiate(template);

        Assert.NotSame(first, again);
        Assert.True(first.IsDestroyed);
    }

    /// <summary>Makes a copy of its template every frame and lets each go half a second later.</summary>
    private sealed class Spawner : Behaviour
    {
        public GameObject? template;

        protected override void Update() => Destroy(Instantiate(template!, transform.position, Quaternion.Identity, transform), 0.5f);
    }

    [Fact]
    public void Copying_a_template_every_frame_and_destroying_the_copies_later_allocates_nothing_once_warm()
    {
        using var host = TestHost.With(() => new GameObject("spawner").AddComponent<Spawner>().template = Template(quiet: true));
        host.Step(120); // kept copies for every one that lives at a time, lists grown

        Assert.Equal(0, Allocations.Of(() => host.Step(120)));
    }

    /// <summary>
    /// Copies made ahead serve the first burst: new copies in every way (woken, named, placed), and made without
    /// garbage from the first one on; the ones asked for beyond those made ahead are made as usual.
    /// </summary>
    [Fact]
    public void Copies_made_ahead_serve_the_first_copies_as_new_ones_without_garbage()
    {
        using var host = TestHost.With(() => { });
        var template = Template(quiet: true);
        var parent = new GameObject("unit").transform;
        // A round of copies of another template first: the code runs once and the engine's lists and the parent's grow.
        var other = Template(quiet: true);
        for (int i = 0; i < 8; i++) EngineObject.Destroy(EngineObject.Instantiate(other, parent));
        host.Step(3);
        EngineObject.PrepareCopies(template, 7);
        EngineObject.Instantiate(other, parent);
        var copies = new List<GameObject>(8);

        long bytes = Allocations.Of(() =>
        {
            for (int i = 0; i < 7; i++) copies.Add(EngineObject.Instantiate(template, new Vector3(i, 0, 0), Quaternion.Identity, parent));
        }, attempts: 1);
        var extra = EngineObject.Instantiate(template, parent);
        host.Step();

        Assert.Equal(0, bytes);
        foreach (var (copy, i) in copies.Select((c, i) => (c, i)))
        {
            var popper = copy.GetComponent<Popper>()!;
            Assert.Equal(("pop(Clone)", 5, "five", true, 1), (copy.name, popper.value, popper.label, popper.woke, popper.age));
            Assert.Equal(new Vector3(i, 0, 0), copy.transform.position);
            Assert.Same(copy.transform.GetChild(0).gameObject, popper.inner);
        }
        Assert.Equal(8, copies.Append(extra).Distinct().Count());
        Assert.True(extra.GetComponent<Popper>()!.woke);
    }
}
