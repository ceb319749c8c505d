/*
 * Casts rays at box colliders in small headless scenes and checks which box is hit, where, and
 * which ones are passed over. Scenes are built in a callback after the two game layers have been
 * named, and most rays fall straight down from a fixed height, so a hit distance is 20 minus the
 * height of the top face. Several tests change a collider and cast again at once, which requires
 * the physics world to reflect the change without a frame in between.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.Physics;

using Physics = Brawlboard.Engine.Physics;

public class RaycastTests
{
    private const int SlotLayer = 8;
    private const int GroundLayer = 9;

    /// <summary>
    /// The layers are named before build runs, so scene code and later GetMask calls can use the
    /// names. An unnamed layer would add nothing to a mask and the ray would miss. The caller
    /// disposes the host.
    /// </summary>
    private static HeadlessHost HostWith(Action build)
    {
        var host = new HeadlessHost(new SceneList().Add("test", () =>
        {
            LayerMask.SetLayerName(SlotLayer, "slot");
            LayerMask.SetLayerName(GroundLayer, "ground");
            build();
        }));
        host.LoadScene("test");
        return host;
    }

    /// <summary>
    /// The parent is passed at creation and the position set afterwards. Layer 0 is Default, which
    /// a ray cast without a mask can hit.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    private static Camera LookingDownAtOrigin()
    {
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 9f, -7f);
        cam.transform.LookAt(Vector3.Zero);
        return cam;
    }

    private static Ray Down(float x, float z) => new(new Vector3(x, 20f, z), -Vector3.UnitY);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(2.5f, 0.5f, -1f, 30f, 1f)]
    [InlineData(-3f, 1f, 2f, 75f, 0.5f)]
    [InlineData(1f, 0f, 3f, 200f, 2f)]
    public void A_ray_through_the_screen_point_of_a_collider_centre_hits_it(float x, float y, float z, float yaw, float scale)
    {
        BoxCollider box = null!;
        Camera cam = null!;
        using var host = HostWith(() =>
        {
            cam = LookingDownAtOrigin();
            box = Box("slot", new Vector3(x, y, z), new Vector3(1f, 0.2f, 1f), SlotLayer);
            // Raised by half its height of 0.2, the box stands on its transform's position instead
            // of being centred on it.
            box.center = new Vector3(0f, 0.1f, 0f);
            box.transform.rotation = Rotation.Euler(0f, yaw, 0f);
            box.transform.localScale = new Vector3(scale, 1f, scale);
            // A neighbour just beside it must not take the hit.
            Box("neighbour", new Vector3(x + 1.2f * scale, y, z), new Vector3(1f, 0.2f, 1f), SlotLayer);
        });
        host.Step();

        var centre = box.transform.TransformPoint(box.center);
        // Going to the screen and back must give a ray through the same world point, so an error
        // in either conversion, or in the box's turn or scale, shows up as a miss or a hit on the
        // neighbour.
        var screen = cam.WorldToScreenPoint(centre);
        var ray = cam.ScreenPointToRay(screen);

        Assert.True(Physics.Raycast(ray, out var hit, float.PositiveInfinity, LayerMask.GetMask("slot")));
        Assert.Same(box, hit.collider);
        Assert.Same(box.transform, hit.transform);
        Assert.InRange(hit.point.Y, centre.Y + 0.1f - 1e-3f, centre.Y + 0.1f + 1e-3f); // the top face
        // Rounding removes the small errors that turning the box leaves in the normal.
        Assert.Equal(Vector3.UnitY, Vector3.Round(hit.normal));
        Assert.Equal(Vector3.Distance(ray.origin, hit.point), hit.distance, 3);
    }

    [Theory]
    // A 2 x 2 square turned 45 degrees reaches 1.41 along the axes but only 0.71 along the diagonals.
    [InlineData(1.3f, 0f, true)]
    [InlineData(0f, -1.3f, true)]
    [InlineData(0.9f, 0.9f, false)]
    [InlineData(-0.8f, 0.8f, false)]
    [InlineData(0.6f, 0.6f, true)]
    public void A_turned_box_is_hit_where_it_is_turned_to(float x, float z, bool expected)
    {
        // The same points tell a turned box from an unturned one: (1.3, 0) lies outside an
        // unturned square of half width 1 and (0.9, 0.9) inside it, the reverse of what is
        // expected here.
        using var host = HostWith(() =>
        {
            var box = Box("diamond", Vector3.Zero, new Vector3(2f, 0.2f, 2f));
            box.transform.rotation = Rotation.Euler(0f, 45f, 0f);
        });
        Assert.Equal(expected, Physics.Raycast(Down(x, z), out _));
    }

    [Fact]
    public void Of_two_stacked_colliders_the_nearer_is_hit_and_the_farther_once_the_nearer_is_off()
    {
        BoxCollider low = null!, high = null!;
        using var host = HostWith(() =>
        {
            // Built far one first, so that the answer cannot come from creation order.
            low = Box("low", Vector3.Zero, new Vector3(2f, 1f, 2f));
            high = Box("high", new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f));
        });

        Assert.True(Physics.Raycast(Down(0.2f, 0.2f), out var hit));
        Assert.Same(high, hit.collider);
        // The top of the high box is at 3 + 0.5, and 20 - 3.5 = 16.5.
        Assert.Equal(16.5f, hit.distance, 4);

        // The order matters: RaycastAll must list the nearest hit first.
        Assert.Equal(new[] { high, low }, Physics.RaycastAll(Down(0.2f, 0.2f)).Select(h => (BoxCollider)h.collider));

        high.enabled = false;
        Assert.True(Physics.Raycast(Down(0.2f, 0.2f), out hit));
        Assert.Same(low, hit.collider);
        Assert.Equal(new Vector3(0.2f, 0.5f, 0.2f), hit.point);

        // The low box's top is at 0.5, so it is 19.5 away and just out of reach.
        Assert.False(Physics.Raycast(Down(0.2f, 0.2f), out _, maxDistance: 19f));
    }

    [Theory]
    [InlineData(new[] { "slot" }, "slot")]
    [InlineData(new[] { "ground" }, "ground")]
    [InlineData(new[] { "ground", "slot" }, "slot")]
    [InlineData(new[] { "Default" }, null)]
    [InlineData(new[] { "Water", "no such layer" }, null)]
    public void A_ray_sees_only_the_layers_of_its_mask(string[] layers, string? expected)
    {
        // The slot's top is at 0.6 and the ground's at 0.05, so the slot wins when the mask holds
        // both. Neither box is on Default or Water, and an unknown layer name adds no bit.
        using var host = HostWith(() =>
        {
            Box("ground", Vector3.Zero, new Vector3(20f, 0.1f, 20f), GroundLayer);
            Box("slot", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.2f, 1f), SlotLayer);
        });
        bool found = Physics.Raycast(Down(0f, 0f), out var hit, float.PositiveInfinity, LayerMask.GetMask(layers));
        Assert.Equal(expected, found ? hit.collider.gameObject.name : null);
    }

    [Fact]
    public void Triggers_are_hit_and_the_ignore_raycast_layer_only_by_a_mask_that_names_it()
    {
        using var host = HostWith(() =>
        {
            Box("ghost", Vector3.Zero, Vector3.One, LayerMask.NameToLayer("Ignore Raycast"));
            Box("trigger", new Vector3(5f, 0f, 0f), Vector3.One).isTrigger = true;
        });
        // Without a mask the ray passes the ghost by. The next line casts the same ray with all
        // layers and finds it.
        Assert.False(Physics.Raycast(Down(0f, 0f), out _));
        Assert.True(Physics.Raycast(Down(0f, 0f), out _, float.PositiveInfinity, Physics.AllLayers));
        Assert.True(Physics.Raycast(Down(5f, 0f), out var hit));
        Assert.Equal("trigger", hit.collider.name);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_does_not_hit_that_box()
    {
        using var host = HostWith(() => Box("room", Vector3.Zero, new Vector3(4f, 4f, 4f)));
        // The ray would leave through the face at X = 2, but leaving a box does not count as a
        // hit.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }

    public static TheoryData<string> SwitchedOff => new() { "collider disabled", "object inactive", "parent inactive", "object destroyed" };

    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void Switched_off_colliders_are_not_hit_and_are_hit_again_when_back(string how)
    {
        BoxCollider box = null!;
        GameObject parent = null!;
        using var host = HostWith(() =>
        {
            parent = new GameObject("parent");
            box = Box("box", Vector3.Zero, Vector3.One, parent: parent.transform);
        });
        Assert.True(Physics.Raycast(Down(0f, 0f), out _));

        // A frame passes after Destroy, so the ray tests the state once the removal has been
        // carried out, not the moment of the call.
        void Destroyed()
        {
            EngineObject.Destroy(box.gameObject);
            host.Step();
        }
        // The chosen action takes the box out of play. Destruction is the default arm, so a new
        // case in SwitchedOff needs an arm of its own here.
        Action back = how switch
        {
            "collider disabled" => () => box.enabled = false,
            "object inactive" => () => box.gameObject.SetActive(false),
            "parent inactive" => () => parent.SetActive(false),
            _ => Destroyed,
        };
        back();
        Assert.False(Physics.Raycast(Down(0f, 0f), out _));

        // A destroyed object cannot be brought back, so this case ends here.
        if (how == "object destroyed") return;
        // All three switches are turned on whatever the case was; those already on stay as they
        // are.
        box.enabled = true;
        box.gameObject.SetActive(true);
        parent.SetActive(true);
        Assert.True(Physics.Raycast(Down(0f, 0f), out _));
    }

    [Fact]
    public void A_collider_on_a_template_is_never_hit_but_its_copy_is()
    {
        using var host = HostWith(() => { });
        var template = GameObject.CreateTemplate("slot");
        // The template's box sits at the origin, right under the ray, so only its being a template
        // can explain the miss.
        template.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        Assert.False(Physics.Raycast(Down(0f, 0f), out _));

        var copy = EngineObject.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        // The copy spans X 2.5 to 3.5, so a hit at the origin could only come from the template.
        Assert.False(Physics.Raycast(Down(0f, 0f), out _));
        Assert.True(Physics.Raycast(Down(3f, 0f), out var hit));
        Assert.Same(copy, hit.collider.gameObject);
    }
}
