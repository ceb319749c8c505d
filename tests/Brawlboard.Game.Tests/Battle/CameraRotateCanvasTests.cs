/*
 * Turns the camera, the unit or both, and checks where the unit's health-bar canvas ends up after
 * a frame. Each test takes the bar from an enemy monster of a Skirmish, changes the scene and
 * steps the game, since the bar is updated by stepping. Rotations are compared in world space
 * through SameTurn, positions against the resting place read beforehand.
 */
using System.Numerics;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>A unit's health-bar canvas on the real scene, facing the main camera however the unit turns.</summary>
public class CameraRotateCanvasTests
{
    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The margin
    /// lets through about half a degree.
    /// </summary>
    private static bool SameTurn(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-5f;

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void A_bar_faces_the_camera_keeping_only_the_angles_asked_for_whatever_its_unit_does(bool x, bool y, bool z)
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var unit = s.EnemyMonster();
        var bar = unit.canvas_parrent!.GetComponent<CameraRotateCanvas>()!;
        (bar.BillboardX, bar.BillboardY, bar.BillboardZ) = (x, y, z);
        var resting = bar.transform.localPosition;
        var camera = Camera.main!.transform;
        camera.rotation = Rotation.Euler(50f, 20f, 10f);   // pitched, turned and rolled, so that every angle shows
        var e = Rotation.ToEuler(camera.rotation);
        // An angle not asked for becomes zero: with only Y on, the bar takes the camera's turn of
        // about 20 degrees and stays upright.
        var wanted = Rotation.Euler(x ? e.X : 0f, y ? e.Y : 0f, z ? e.Z : 0f);

        // The wanted rotation is worked out once, outside the loop, because the unit's own turn
        // must not affect it.
        foreach (float turn in new[] { 0f, 70f, 200f })
        {
            unit.transform.rotation = Rotation.Euler(0f, turn, 0f);
            s.Game.Step();

            Assert.True(SameTurn(wanted, bar.transform.rotation), $"unit turned {turn}°: the bar turned {Rotation.ToEuler(bar.transform.rotation)}, not {Rotation.ToEuler(wanted)}");
            Assert.Equal(resting, bar.transform.localPosition);
        }
    }

    [Fact]
    public void A_bar_of_a_unit_standing_still_follows_the_camera_when_only_the_camera_turns()
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var bar = s.EnemyMonster().canvas_parrent!.GetComponent<CameraRotateCanvas>()!;
        var camera = Camera.main!.transform;
        s.Game.Step(2);

        // The first turn comes twice, so the bar must also hold its rotation through a frame in
        // which nothing moved, and then still notice the next change.
        foreach (var turn in new[] { Rotation.Euler(40f, 10f, 0f), Rotation.Euler(40f, 10f, 0f), Rotation.Euler(10f, -30f, 5f) })
        {
            camera.rotation = turn;
            s.Game.Step();
            Assert.True(SameTurn(camera.rotation, bar.transform.rotation), $"the bar turned {Rotation.ToEuler(bar.transform.rotation)}, not with the camera to {Rotation.ToEuler(camera.rotation)}");
        }
    }

    [Fact]
    public void An_offset_moves_the_bar_along_the_cameras_view_from_its_resting_place_without_adding_up()
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var unit = s.EnemyMonster();
        var bar = unit.canvas_parrent!.GetComponent<CameraRotateCanvas>()!;
        var resting = bar.transform.position;
        Camera.main!.transform.rotation = Quaternion.Identity;   // looking straight along the world's forward axis
        bar.OffsetToCamera = -0.5f;

        // Three frames, because an offset added anew each frame would reach -1.5 instead of -0.5.
        s.Game.Step(3);

        var moved = bar.transform.position - resting;
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(-0.5f, moved.Z, 4);
    }
}
