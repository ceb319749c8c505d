/*
 * Pins down the order in which a frame runs its systems, and how the engine finds a system by
 * type. Markers given to AddSystem append their names to a list owned by the test, so after one
 * Step that list is the order of the frame; UpdateMarker writes to the same list to show where
 * behaviours run among the systems. The slot enum is also checked against FrameOrder.PhaseOf, and
 * lookups against the order in which systems were added.
 */
namespace Brawlboard.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Writes its name, and whether a behaviour has updated yet this frame, to a shared list.</summary>
    private sealed class Marker(string name, FrameSlot slot, List<string> seen) : IFrameSystem
    {
        public FrameSlot Slot => slot;
        public void RunFrame(EngineRuntime engine) => seen.Add(name);
    }

    private sealed class UpdateMarker : Behaviour
    {
        public List<string>? seen;
        protected override void Update() => seen?.Add("Update");
    }

    // Added out of order, with two systems sharing a slot: the frame runs them by slot, a slot's in the order they came.
    [Theory]
    [InlineData(new[] { FrameSlot.StoreFlush, FrameSlot.Advertising, FrameSlot.WebCompletions, FrameSlot.Advertising, FrameSlot.UiEvents })]
    [InlineData(new[] { FrameSlot.Triggers, FrameSlot.CameraFrames, FrameSlot.CameraFrames, FrameSlot.Animators, FrameSlot.Audio })]
    public void Systems_run_in_slot_order_and_a_slot_keeps_the_order_they_were_added(FrameSlot[] slots)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // The index in the name tells systems of one slot apart: the first data row gives
        // Advertising#1 and Advertising#3, which must come out in that order.
        for (int i = 0; i < slots.Length; i++) host.Engine.AddSystem(new Marker($"{slots[i]}#{i}", slots[i], seen));
        new GameObject("probe").AddComponent<UpdateMarker>().seen = seen;
        host.Step();

        var expected = slots.Select((slot, i) => (slot, name: $"{slot}#{i}"))
            .OrderBy(s => s.slot) // OrderBy is stable: equal slots keep their index order
            .Select(s => s.name)
            .ToList();
        // Update runs between the UI events and the simulation systems.
        int update = expected.FindIndex(n => Enum.Parse<FrameSlot>(n.Split('#')[0]) > FrameSlot.UiEvents);
        // FindIndex gives -1 when no system lies past UiEvents; Update is then expected last.
        expected.Insert(update < 0 ? expected.Count : update, "Update");
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Every_slot_belongs_to_a_phase_and_phases_follow_the_slots()
    {
        // Enum.GetValues returns the slots sorted by value, so this is the phase of each slot in
        // the order the frame runs them.
        var phases = Enum.GetValues<FrameSlot>().Select(FrameOrder.PhaseOf).ToList();
        // A list equal to its own sorted form never goes back to an earlier phase.
        Assert.Equal(phases.Order(), phases);
        // Distinct yields phases in the order first met, so equality means that each phase has at
        // least one slot and that none is out of order.
        Assert.Equal(Enum.GetValues<FramePhase>(), phases.Distinct());
    }

    private sealed class OtherMarker(List<string> seen) : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.Audio;
        public void RunFrame(EngineRuntime engine) => seen.Add("other");
    }

    [Fact]
    public void A_system_is_found_by_its_kind_as_the_first_of_that_kind_added_also_after_a_lookup_found_none()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var seen = new List<string>();
        // This lookup comes before any Marker exists, so that a remembered miss would make the
        // lookups below fail.
        Assert.Null(engine.GetSystem<Marker>());

        var first = new Marker("first", FrameSlot.Triggers, seen);
        // Added ahead of the Markers, this one must be skipped when Marker is asked for, yet be
        // the answer when the shared interface is.
        engine.AddSystem(new OtherMarker(seen));
        engine.AddSystem(first);
        engine.AddSystem(new Marker("second", FrameSlot.Advertising, seen));

        Assert.Same(first, engine.GetSystem<Marker>());
        Assert.Same(first, engine.GetSystem<Marker>());
        Assert.IsType<OtherMarker>(engine.GetSystem<IFrameSystem>());
        // A Marker is already present, so the factory's new one must not be returned.
        Assert.Same(first, engine.GetOrAddSystem(() => new Marker("made", FrameSlot.Audio, seen)));
        // A second host alive beside the first must not see its systems: what a lookup finds
        // belongs to one engine, not to the type.
        using var other = new HeadlessHost();
        Assert.Null(other.Engine.GetSystem<Marker>());
    }
}
