/*
 * Builds the walker scene from code: Build sets up camera, sun, ground and walkable area, then the
 * prince, the ring, the princess and the on-screen hint. Character and Limb assemble both figures
 * the same way, each from a merged body mesh and four jointed limbs, and hand the transforms to a
 * WalkerPose. Target ties the parts together: the ring, its trigger volume, the prince's place and
 * the princess's goal are all set from it. Controllers and merged meshes are lazy statics, made on
 * first use and shared by later builds.
 */
using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;
using static Brawlboard.Game.SceneSolids;

namespace Brawlboard.Game;

/// <summary>
/// The walker: a princess on a garden lawn that walks along the path to the golden ring while the right mouse
/// button is held, with music, a twinkle while she waits and a breath after she walks; a frog prince by the ring
/// cheers when she steps into it.
/// </summary>
public static class WalkerScene
{
    /// <summary>
    /// Start and Target lie 8.5 apart on the line x = 0, about four seconds of walking at the
    /// princess's speed of 2.2. The path mesh has its own numbers (z from -5.1 to 4.5), so moving
    /// either point past those ends needs a change in BuildScenery too.
    /// </summary>
    public static readonly Vector3 Start = new(0f, 0f, -4.5f);
    public static readonly Vector3 Target = new(0f, 0f, 4f);
    /// <summary>
    /// X is the width and Y the depth along z. The lawn, the walkable area and the distance of the
    /// side trees follow from it; the back row of trees and the flowers do not.
    /// </summary>
    public static readonly Vector2 LawnSize = new(11f, 16f);

    private static readonly Lazy<AnimatorController> walkerStates = new(() =>
    {
        var c = new AnimatorController("walker");
        c.AddState("idle", 2f);
        c.AddState("walk", 0.8f);
        c.AddTransition("idle", "TrWalk", "walk");
        return c;
    });

    /// <summary>
    /// A cheer can start from any state on Trkss; since it does not loop, it plays once for 1.6
    /// seconds and the exit transition brings the prince back to idle.
    /// </summary>
    private static readonly Lazy<AnimatorController> princeStates = new(() =>
    {
        var c = new AnimatorController("prince");
        c.AddState("idle", 1.6f);
        c.AddState("cheer", 1.6f, loop: false);
        c.AddAnyStateTransition("Trkss", "cheer");
        c.AddExitTransition("cheer", "idle");
        return c;
    });

    private static readonly Lazy<Mesh> scenery = new(BuildScenery);
    /// <summary>
    /// Parts are listed from the skirt up to the crown, with the face towards +z. The hair ball is
    /// wider than the head (0.47 against 0.42) but set back by 0.05, so the face still stands out
    /// in front: 0.21 against 0.185.
    /// </summary>
    private static readonly Lazy<Mesh> princessBody = new(() => Mesh.Combine("princess",
        new MeshPart(UnitLooks.Cone, new Vector3(0f, 0.62f, 0f), new Vector3(0.9f, 0.85f, 0.9f), Color.Hex("E86FA8")),
        new MeshPart(UnitLooks.Cylinder, new Vector3(0f, 1.05f, 0f), new Vector3(0.34f, 0.3f, 0.28f), Color.Hex("F29BC4")),
        new MeshPart(UnitLooks.Sphere, new Vector3(0f, 1.42f, 0f), new Vector3(0.42f), Color.Hex("F6D3B5")),
        new MeshPart(UnitLooks.Sphere, new Vector3(0f, 1.5f, -0.05f), new Vector3(0.47f, 0.4f, 0.47f), Color.Hex("F2C84B")),
        new MeshPart(UnitLooks.Cone, new Vector3(0f, 1.76f, 0f), new Vector3(0.2f, 0.18f, 0.2f), Color.Hex("FFD84A"))));
    /// <summary>
    /// The pupils sit 0.08 further forward than the whites, so they reach z = 0.32 where the whites
    /// end at 0.29; with less offset they would sink into the eyes.
    /// </summary>
    private static readonly Lazy<Mesh> princeBody = new(() => Mesh.Combine("frog prince",
        new MeshPart(UnitLooks.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(0.9f, 0.8f, 0.8f), Color.Hex("5DBB4A")),
        new MeshPart(UnitLooks.Sphere, new Vector3(0f, 1.08f, 0.05f), new Vector3(0.62f, 0.5f, 0.56f), Color.Hex("6FCC58")),
        new MeshPart(UnitLooks.Sphere, new Vector3(-0.17f, 1.3f, 0.2f), new Vector3(0.18f), Color.Hex("FFFFFF")),
        new MeshPart(UnitLooks.Sphere, new Vector3(0.17f, 1.3f, 0.2f), new Vector3(0.18f), Color.Hex("FFFFFF")),
        new MeshPart(UnitLooks.Sphere, new Vector3(-0.17f, 1.31f, 0.28f), new Vector3(0.08f), Color.Hex("1B2433")),
        new MeshPart(UnitLooks.Sphere, new Vector3(0.17f, 1.31f, 0.28f), new Vector3(0.08f), Color.Hex("1B2433")),
        new MeshPart(UnitLooks.Cylinder, new Vector3(0f, 1.4f, -0.05f), new Vector3(0.3f, 0.14f, 0.3f), Color.Hex("FFD84A"))));

    public static void Build()
    {
        BuildCamera();
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.color = Color.Hex("FFF4E0");
        light.intensity = 0.7f;
        light.ambient = new Color(0.45f, 0.46f, 0.52f);

        // The box is 0.2 thick and centred at -0.1, which puts its top at y = 0, the height that
        // the characters' feet and the path are measured from.
        Solid("Lawn", null, new Vector3(0f, -0.1f, 0f), new Vector3(LawnSize.X, 0.2f, LawnSize.Y), Color.Hex("6CC05A"));
        new GameObject("Scenery").AddComponent<MeshRenderer>().mesh = scenery.Value;
        // The walkable area lies on the lawn's top, at the height the characters stand.
        new GameObject("Walkable Area").AddComponent<NavMeshSurface>().SetRectangle(Vector2.Zero, LawnSize - new Vector2(1f));

        // The prince comes before the ring because the ring's trigger volume keeps a reference to
        // him.
        var prince = Prince();
        BuildRing(prince);
        Princess();
        BuildHint();
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 7.5f, -13f);
        // The aim is worked out from the position, so the position has to be set first; the view
        // then slopes down by about 27 degrees.
        go.transform.LookAt(new Vector3(0f, 0.5f, 0.5f));
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = Color.Hex("9BD3F0");
    }

    private static void Princess()
    {
        var go = new GameObject("Princess") { tag = "Player" };
        go.transform.position = Start;
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = walkerStates.Value;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 2.2f;
        agent.acceleration = 10f;
        agent.angularSpeed = 540f;
        agent.radius = 0.35f;
        // The box reaches from the ground to 1.8, around the whole figure. With half a width of
        // 0.35 it meets the ring's trigger volume, whose near side is at z = 3.3, when her centre
        // is at about z = 2.95.
        var collider = go.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, 0.9f, 0f);
        collider.size = new Vector3(0.7f, 1.8f, 0.7f);

        var pose = Character(go, princessBody.Value, Color.Hex("F6D3B5"), Color.Hex("F29BC4"), legLength: 0.3f, shoulder: new Vector3(0.22f, 1.16f, 0f));
        pose.anim = anim;
        pose.agent = agent;

        var walker = go.AddComponent<PrincessAnim>();
        walker.Target = Target;
        walker.Princess = agent;
        walker.sound = Speaker(go, "Twinkle", SoundBank.Twinkle, loop: false, volume: 0.6f);
        walker.music = Speaker(go, "Music", SoundBank.WalkerMusic, loop: true, volume: 0.35f);
        walker.Breath = Speaker(go, "Breath", SoundBank.BreathOut, loop: false, volume: 0.8f);
    }

    private static GameObject Prince()
    {
        var go = new GameObject("Frog Prince");
        // Beside the ring rather than behind it, so that the princess does not hide him when she arrives.
        go.transform.position = Target + new Vector3(1.3f, 0f, 0.9f);
        // Turns him towards the ring from where he now stands, so it must follow the line that
        // places him.
        go.transform.LookAt(Target);
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = princeStates.Value;
        var pose = Character(go, princeBody.Value, Color.Hex("4FA63E"), Color.Hex("5DBB4A"), legLength: 0.25f, shoulder: new Vector3(0.42f, 0.75f, 0f));
        pose.anim = anim;
        return go;
    }

    /// <summary>The golden ring on the path, with the trigger volume that notices the princess stepping in.</summary>
    private static void BuildRing(GameObject prince)
    {
        var ring = Solid("Target Ring", null, Target + new Vector3(0f, 0.01f, 0f), new Vector3(1.5f, 0.03f, 1.5f), Color.Hex("F2C84B"));
        // The inner disc is a child of the ring, so its numbers are scaled by the ring's: 0.75
        // becomes 1.125 across, and its top comes to about 0.036 against the ring's 0.025. That
        // small rise keeps the two surfaces from flickering through each other.
        Solid("Inner", ring.transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.75f, 0.5f, 0.75f), Color.Hex("D9B7E8")).GetComponent<MeshRenderer>()!.mesh = UnitLooks.Cylinder;
        ring.GetComponent<MeshRenderer>()!.mesh = UnitLooks.Cylinder;

        var volume = new GameObject("Trigger Volume");
        volume.transform.position = Target;
        var box = volume.AddComponent<BoxCollider>();
        // As a trigger the volume reports an entry without blocking the way. It is a separate
        // object at unit scale, because under the flattened ring its height of 2 would shrink to
        // 0.06.
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(1.4f, 2f, 1.4f);
        volume.AddComponent<Collidies>().player = prince;
    }

    private static void BuildHint()
    {
        var (canvas, _) = SideScreen.Canvas(GameScenes.Walker);
        var hint = Box("Hint", canvas.transform, Shadow, Bottom, new Vector2(0f, 60f), new Vector2(960f, 130f));
        hint.raycastTarget = false;
        Label("Text", hint.transform, "Hold the right mouse button to walk", 50, Middle, Vector2.Zero, new Vector2(920f, 120f));
    }

    /// <summary>A character's body (merged, it bobs and turns as one) and four limbs that turn at the hip and shoulder.</summary>
    private static WalkerPose Character(GameObject go, Mesh bodyMesh, Color legColor, Color armColor, float legLength, Vector3 shoulder)
    {
        var pose = go.AddComponent<WalkerPose>();
        var body = new GameObject("Body", go.transform);
        body.AddComponent<MeshRenderer>().mesh = bodyMesh;
        pose.body = body.transform;
        // The leg's length is also the height of its hip, so the foot just reaches y = 0. Legs
        // hang from the character itself and not from the body, so the body's bobbing does not
        // lift them off the ground.
        pose.leftLeg = Limb("Left Leg", go.transform, new Vector3(-0.13f, legLength, 0f), legLength, 0.13f, legColor);
        pose.rightLeg = Limb("Right Leg", go.transform, new Vector3(0.13f, legLength, 0f), legLength, 0.13f, legColor);
        // Arms are children of the body and move with it. The shoulder passed in is the right one;
        // the left is its mirror in x, so 0.42 gives -0.42.
        pose.leftArm = Limb("Left Arm", body.transform, shoulder with { X = -shoulder.X }, 0.38f, 0.09f, armColor);
        pose.rightArm = Limb("Right Arm", body.transform, shoulder, 0.38f, 0.09f, armColor);
        return pose;
    }

    /// <summary>A limb hanging from its joint: the joint turns, the cylinder below it follows.</summary>
    private static Transform Limb(string name, Transform parent, Vector3 joint, float length, float thickness, Color color)
    {
        var pivot = new GameObject(name, parent);
        pivot.transform.localPosition = joint;
        // The cylinder's centre lies half a length below the pivot, which puts its top end at the
        // joint: an arm of 0.38 spans 0 to -0.38. Centred on the pivot, it would spin about its
        // middle instead of swinging.
        Solid("Mesh", pivot.transform, new Vector3(0f, -length / 2, 0f), new Vector3(thickness, length, thickness), color)
            .GetComponent<MeshRenderer>()!.mesh = UnitLooks.Cylinder;
        return pivot.transform;
    }

    private static AudioSource Speaker(GameObject owner, string name, AudioClip clip, bool loop, float volume)
    {
        var source = new GameObject(name, owner.transform).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        // Nothing sounds when the scene loads; playback waits for a call on the source.
        source.playOnAwake = false;
        source.volume = volume;
        return source;
    }

    /// <summary>The path, the flower beds and the trees around the lawn: one merged mesh.</summary>
    private static Mesh BuildScenery()
    {
        // The path's top is at 0.01, just above the lawn, so that it is not lost in the grass. The
        // wide ground's top is at -0.2, level with the lawn's underside.
        var parts = new List<MeshPart>
        {
            new(UnitLooks.Box, new Vector3(0f, 0.005f, -0.3f), new Vector3(1.4f, 0.01f, 9.6f), Color.Hex("E6D3A3")),
            new(UnitLooks.Box, new Vector3(0f, -0.3f, 0f), new Vector3(60f, 0.2f, 60f), Color.Hex("5A9A48")),
        };
        var trunk = Mesh.Cylinder(6);
        var crown = Mesh.Cone(7);
        for (int i = 0; i < 6; i++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // Trees stand outside the lawn, alternately 6.3 and 7.0 from the middle. The
                // right-hand row is shifted by 1.1 in z so that the two sides do not look
                // mirrored.
                float x = side * (LawnSize.X / 2 + 0.8f + (i % 2) * 0.7f);
                float z = -6f + i * 2.9f + (side > 0 ? 1.1f : 0f);
                // Heights cycle through 1.8, 2.2 and 2.6. The crown's centre is raised by half its
                // height, so its base stays on the trunk's top at 0.6 for every size.
                float height = 1.8f + (i * 7 % 3) * 0.4f;
                parts.Add(new MeshPart(trunk, new Vector3(x, 0.3f, z), new Vector3(0.25f, 0.6f, 0.25f), Color.Hex("7A5230")));
                parts.Add(new MeshPart(crown, new Vector3(x, 0.6f + height / 2, z), new Vector3(1.4f, height, 1.4f), Color.Hex("2F7A3A")));
            }
        }
        // A row of trees behind the prince closes the garden off.
        for (int i = 0; i < 7; i++)
        {
            // Odd trees shift by 0.4, giving x = -6, -3.6, -2, 0.4 and so on, which breaks up the
            // even spacing.
            float x = -6f + i * 2f + (i % 2) * 0.4f;
            float height = 2.2f + (i * 5 % 3) * 0.5f;
            var foot = new Vector3(x, 0f, 8.6f + (i % 3) * 0.5f);
            parts.Add(new MeshPart(trunk, foot + new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.6f, 0.3f), Color.Hex("7A5230")));
            parts.Add(new MeshPart(crown, foot + new Vector3(0f, 0.6f + height / 2, 0f), new Vector3(1.7f, height, 1.7f), Color.Hex("2F7A3A")));
        }
        // Flower beds beside the path: small dots of colour in two rows.
        Color[] petals = [Color.Hex("FF7A9C"), Color.Hex("FFD84A"), Color.Hex("B58CFF"), Color.Hex("FFFFFF")];
        for (int i = 0; i < 14; i++)
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * (1.4f + (i % 3) * 0.5f), 0.08f, -5f + i * 0.7f);
                // The right side is one colour ahead of the left, so facing flowers differ; the
                // remainder wraps the index, as when i = 3 on the right gives colour 0.
                parts.Add(new MeshPart(UnitLooks.Sphere, at, new Vector3(0.16f), petals[(i + (side > 0 ? 1 : 0)) % petals.Length]));
            }
        return Mesh.Combine("walker scenery", [.. parts]);
    }
}
