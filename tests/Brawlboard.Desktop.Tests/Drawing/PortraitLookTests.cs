/*
 * Checks the comparer that decides when two mesh portraits may share one picture. Each case sets
 * the reference portrait against a separate object that is equal in all settings or differs in one
 * of them.
 */
using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Engine;

namespace Brawlboard.Desktop.Tests.Drawing;

public class PortraitLookTests
{
    /// <summary>
    /// Two mesh objects with the same name and the same points: a comparison by name or by contents
    /// would wrongly match them.
    /// </summary>
    private static readonly Mesh Unit = Triangle("unit");
    private static readonly Mesh Twin = Triangle("unit");

    private static Mesh Triangle(string name) =>
        new([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], name: name);

    /// <summary>
    /// Builds a new object on each call, so a match cannot come from object identity.
    /// </summary>
    private static MeshPortrait Reference() => new(Unit, 192, Color.Hex("FFE9A8")) { lookAt = new Vector3(0f, 0.5f, 0f), distance = 2f };

    public static TheoryData<string, MeshPortrait, bool> Pairs => new()
    {
        { "a reloaded scene's fresh portrait of the same unit", Reference(), true },
        { "another mesh of the same name", new MeshPortrait(Twin, 192, Color.Hex("FFE9A8")) { lookAt = new Vector3(0f, 0.5f, 0f), distance = 2f }, false },
        { "another size", new MeshPortrait(Unit, 384, Color.Hex("FFE9A8")) { lookAt = new Vector3(0f, 0.5f, 0f), distance = 2f }, false },
        { "another background", new MeshPortrait(Unit, 192, Color.Hex("A8E9FF")) { lookAt = new Vector3(0f, 0.5f, 0f), distance = 2f }, false },
        { "another turn", new MeshPortrait(Unit, 192, Color.Hex("FFE9A8")) { lookAt = new Vector3(0f, 0.5f, 0f), distance = 2f, yaw = 10f }, false },
        { "another camera", new MeshPortrait(Unit, 192, Color.Hex("FFE9A8")) { lookAt = new Vector3(0f, 0.6f, 0f), distance = 2f }, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Portraits_share_a_picture_only_when_they_would_render_the_same(string _, MeshPortrait other, bool same)
    {
        var first = Reference();
        Assert.Equal(same, PortraitLook.Instance.Equals(first, other));
        // Equal keys with different hashes would miss each other in a hash table. Unequal ones may
        // collide, so their hashes are not compared.
        if (same) Assert.Equal(PortraitLook.Instance.GetHashCode(first), PortraitLook.Instance.GetHashCode(other));
    }
}
