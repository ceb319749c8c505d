/*
 * Checks that a camera's projection follows changes to its rotation, position and field of view.
 * The test projects a point, changes one of the three, projects again and compares the result with
 * a new camera given the same settings. It then checks the two-point projection and the ray back
 * through the screen against that result.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.Rendering;

/// <summary>A camera projects with the pose and angle of view it has now, however often it projected before.</summary>
public class CameraProjectionTests
{
    [Theory]
    [InlineData("turn")]
    [InlineData("move")]
    [InlineData("zoom")]
    public void A_point_projects_where_the_cameras_present_pose_puts_it(string change)
    {
        using var host = Core.TestHost.With(() => { });
        var camera = new GameObject("eye").AddComponent<Camera>();
        var point = new Vector3(1f, 2f, 10f);
        // Projecting before the change matters: a matrix kept from this call would show up as a
        // stale result later.
        var before = camera.WorldToScreenPoint(point);

        switch (change)
        {
            case "turn": camera.transform.rotation = Rotation.Euler(0f, 20f, 0f); break;
            case "move": camera.transform.position = new Vector3(0f, 0f, -5f); break;
            default: camera.fieldOfView = 30f; break;
        }
        var after = camera.WorldToScreenPoint(point);
        var fresh = new GameObject("fresh").AddComponent<Camera>();
        fresh.transform.SetPositionAndRotation(camera.transform.position, camera.transform.rotation);
        fresh.fieldOfView = camera.fieldOfView;

        // Without a visible change, the comparison below could pass on an old projection.
        Assert.NotEqual(before, after);
        Assert.Equal(fresh.WorldToScreenPoint(point), after);
        var below = point - Vector3.UnitY;
        camera.WorldToScreenPoints(point, below, out var pointOnScreen, out var belowOnScreen);
        Assert.Equal((after, fresh.WorldToScreenPoint(below)), (pointOnScreen, belowOnScreen));
        var ray = camera.ScreenPointToRay(after);
        var toPoint = Vector3.Normalize(point - ray.origin);
        // A dot product of 0.99999 allows about a quarter of a degree between the directions.
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.99999f, "the ray through the projected point misses it");
    }
}
