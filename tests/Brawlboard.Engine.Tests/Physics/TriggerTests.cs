/*
 * Drives box colliders through a headless host one frame at a time and checks when OnTriggerEnter
 * is called and on whom. Body builds an object with a collider and a ContactLog, so each test
 * reads what a side heard from its log. The scene callback given to TestHost.With fills locals
 * that the test body then uses, which is why they start as null!. Nothing is reported between
 * steps, so moves and switches show up in the logs only after host.Step or RunUntil.
 */
using System.Numerics;
using Brawlboard.Engine.Tests.Core;

namespace Brawlboard.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class ContactLog : Behaviour
    {
        /// <summary>
        /// The frame is kept next to the name so tests can check when a contact came, not only that
        /// it came.
        /// </summary>
        public readonly List<(int frame, string other)> entered = new();

        protected internal override void OnTriggerEnter(Collider other) => entered.Add((Time.frameCount, other.name));
    }

    /// <summary>
    /// The log sits on the same object as the collider, so it hears that collider's contacts. With
    /// both boxes unturned and one unit wide, two bodies overlap while their centres are at most 1
    /// apart on all three axes.
    /// </summary>
    private static (BoxCollider box, ContactLog log) Body(string name, Vector3 position, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        return (box, go.AddComponent<ContactLog>());
    }

    [Fact]
    public void Entering_calls_both_sides_once_per_start_of_overlap()
    {
        BoxCollider zone = null!, walker = null!;
        ContactLog zoneLog = null!, walkerLog = null!;
        using var host = TestHost.With(() =>
        {
            (zone, zoneLog) = Body("zone", Vector3.Zero, trigger: true);
            (walker, walkerLog) = Body("walker", new Vector3(-3f, 0f, 0f), trigger: false);
        });
        host.Step();
        // At x = -3 the walker is far outside, so any entry here would be a false contact.
        Assert.Empty(zoneLog.entered);

        // In, stay for a while, out, and in again.
        var path = new List<float> { -2f, -0.9f, -0.5f, 0f, 0.5f, 0.9f, 2f, 3f, 0.5f, 0.2f };
        foreach (var x in path)
        {
            // One position per frame, so an index in the path is also a frame offset.
            walker.transform.position = new Vector3(x, 0f, 0f);
            host.Step();
        }

        Assert.Equal(new[] { "walker", "walker" }, zoneLog.entered.Select(e => e.other));
        Assert.Equal(new[] { "zone", "zone" }, walkerLog.entered.Select(e => e.other));
        // Taken from the log rather than fixed, so the check does not depend on how many frames
        // ran earlier. Path index 1 to index 8 gives the 7 frames between the two entries.
        int start = zoneLog.entered[0].frame;
        // The first overlap is at x = -0.9 (the second position), the second at x = 0.5 after leaving.
        Assert.Equal(new[] { start, start + 7 }, zoneLog.entered.Select(e => e.frame));
        Assert.Equal(zoneLog.entered.Select(e => e.frame), walkerLog.entered.Select(e => e.frame));
    }

    [Fact]
    public void Two_solid_colliders_report_nothing()
    {
        ContactLog a = null!, b = null!;
        using var host = TestHost.With(() =>
        {
            (_, a) = Body("a", Vector3.Zero, trigger: false);
            (_, b) = Body("b", new Vector3(0.5f, 0f, 0f), trigger: false);
        });
        // The boxes overlap by half a unit in all three frames, so only the missing trigger flag
        // can keep the logs empty.
        host.Step(3);
        Assert.Empty(a.entered);
        Assert.Empty(b.entered);
    }

    [Fact]
    public void An_object_switched_off_inside_a_trigger_enters_again_when_it_comes_back()
    {
        BoxCollider walker = null!;
        ContactLog zoneLog = null!;
        using var host = TestHost.With(() =>
        {
            (_, zoneLog) = Body("zone", Vector3.Zero, trigger: true);
            (walker, _) = Body("walker", Vector3.Zero, trigger: false);
        });
        // First entry, reported once although the overlap lasts two frames.
        host.Step(2);
        walker.gameObject.SetActive(false);
        // These steps let the overlap end while the object is off; the second entry comes after it
        // is switched on again.
        host.Step(2);
        walker.gameObject.SetActive(true);
        host.Step(2);
        // This turns off the collider alone and leaves its object active. Switching it back on
        // gives the third entry.
        walker.enabled = false;
        host.Step();
        walker.enabled = true;
        host.Step();
        Assert.Equal(3, zoneLog.entered.Count);
    }

    [Fact]
    public void Only_enabled_behaviours_of_the_object_hear_the_contact()
    {
        ContactLog listening = null!, deaf = null!;
        using var host = TestHost.With(() =>
        {
            (_, listening) = Body("zone", Vector3.Zero, trigger: true);
            // A second log on the same object, so the two differ only in their enabled flag.
            deaf = listening.gameObject.AddComponent<ContactLog>();
            deaf.enabled = false;
            Body("walker", new Vector3(0.3f, 0f, 0f), trigger: false);
        });
        host.Step();
        Assert.Single(listening.entered);
        Assert.Empty(deaf.entered);
    }

    /// <summary>
    /// Worked case 0.9, 0.9, 45: the bounds reach 0.5 + 0.71 = 1.21 along X and Z, more than 0.9,
    /// so they overlap. Along the turned box's own diagonal axis the centres are 0.9 * 1.414 = 1.27
    /// apart, while the boxes reach 0.71 + 0.5 = 1.21, so they stay clear. At 0.6 the distance is
    /// 0.85 and they meet. The last row has faces exactly touching, which counts as overlap.
    /// </summary>
    [Theory]
    // Unit cubes, the second turned 45 degrees about Y (it reaches 0.71 along X): centres 1.2 apart touch only turned.
    [InlineData(1.2f, 0f, 45f, true)]
    [InlineData(1.2f, 0f, 0f, false)]
    [InlineData(1.05f, 1.05f, 0f, false)]
    // Diagonal neighbours whose world-axis bounds overlap while the turned box itself stays clear.
    [InlineData(0.9f, 0.9f, 45f, false)]
    [InlineData(0.6f, 0.6f, 45f, true)]
    [InlineData(0f, 1.0f, 0f, true)]
    public void Overlap_follows_the_turned_boxes_not_their_bounds(float dx, float dz, float yaw, bool expected)
    {
        ContactLog zoneLog = null!;
        using var host = TestHost.With(() =>
        {
            (_, zoneLog) = Body("zone", Vector3.Zero, trigger: true);
            var (other, _) = Body("other", new Vector3(dx, 0f, dz), trigger: false);
            other.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        });
        host.Step();
        Assert.Equal(expected, zoneLog.entered.Count == 1);
    }

    [Fact]
    public void A_handler_that_switches_off_the_other_object_stops_its_own_call()
    {
        ContactLog walkerLog = null!;
        using var host = TestHost.With(() =>
        {
            // The zone hears the contact through two behaviours, its log and the one that switches
            // the walker off.
            var (_, zoneLog) = Body("zone", Vector3.Zero, trigger: true);
            zoneLog.gameObject.AddComponent<SwitchOffOnContact>();
            (_, walkerLog) = Body("walker", Vector3.Zero, trigger: false);
        });
        host.Step();
        Assert.False(walkerLog.gameObject.activeSelf);
        // This holds only if the zone's side is called first and the walker's state is looked at
        // again before its own call.
        Assert.Empty(walkerLog.entered);
    }

    [Fact]
    public void An_agent_walking_through_a_trigger_volume_enters_it_once_in_the_frame_it_arrives()
    {
        NavMeshAgent walker = null!;
        ContactLog zoneLog = null!;
        using var host = TestHost.With(() =>
        {
            new GameObject("floor").AddComponent<NavMeshSurface>().SetRectangle(Vector2.Zero, new Vector2(20f, 4f));
            (_, zoneLog) = Body("zone", new Vector3(2f, 0f, 0f), trigger: true);
            var (box, _) = Body("walker", new Vector3(-6f, 0f, 0f), trigger: false);
            walker = box.gameObject.AddComponent<NavMeshAgent>();
        });
        walker.SetDestination(new Vector3(8f, 0f, 0f));
        // NaN means no contact seen yet; the callback below replaces it once.
        float xAtContact = float.NaN;
        Assert.True(host.RunUntil(() =>
        {
            if (zoneLog.entered.Count == 1 && float.IsNaN(xAtContact)) xAtContact = walker.transform.position.X;
            // Running on until the path is finished takes the walker out of the far side, so the
            // single entry covers the whole crossing. 1200 frames is the cap, 20 seconds at 60
            // frames a second.
            return !walker.hasPath;
        }, 1200));
        Assert.Single(zoneLog.entered);
        // Unit boxes touch once the walker's centre is within 1 of the zone's: this frame's step, not the last one's.
        Assert.InRange(xAtContact, 1f, 1f + walker.speed / 60f);
    }

    private sealed class SwitchOffOnContact : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => other.gameObject.SetActive(false);
    }
}
