/*
 * Checks the battle scene's layout through its main camera, in pixels of a 540 × 960 window. The
 * constructor loads the scene and runs one frame, so a test starts from a scene that is already
 * standing. World positions go through OnScreen and are compared as screen points, where y grows
 * downwards; the ray test also goes the other way, from a pixel back to the tile.
 */
using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.BoardSize;
using static Brawlboard.Game.LevelsLayout;

namespace Brawlboard.Game.Tests.Scenes;

/// <summary>The battle scene as the player sees it in the default 540 × 960 window.</summary>
public sealed class LevelsSceneTests : IDisposable
{
    private readonly HeadlessHost host;

    public LevelsSceneTests()
    {
        host = new HeadlessHost(SceneBuilders.BuildList(), new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.LoadScene(GameScenes.Levels);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static Camera Eye => Camera.main ?? throw new InvalidOperationException("no main camera");

    private static Transform Slot(int i) => GameObject.Find("Board")!.transform.GetChild(i);

    private static Vector2 OnScreen(Vector3 world)
    {
        var p = Eye.WorldToScreenPoint(world);
        // A point behind the camera can still project to an x and y that look valid, so depth is
        // checked before they are used.
        Assert.True(p.Z > 0f, $"{world} is behind the camera");
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_board_has_fifteen_slots_in_order_and_a_drawn_grid()
    {
        var board = GameObject.Find("Board")!.transform;
        // The one child beyond the slots is the grid; it has to come after them, because Slot(i)
        // takes child i as slot i.
        Assert.Equal(SlotCount + 1, board.childCount);
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = board.GetChild(i);
            Assert.Equal($"Slot {i}", slot.gameObject.name);
            Assert.Equal(SlotPosition(i), slot.position);
        }
        Assert.True(board.Find("Board Grid")!.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Fact]
    public void Slots_read_left_to_right_then_top_to_bottom_on_screen()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            var here = OnScreen(Slot(i).position);
            if (i % Columns > 0) Assert.True(here.X > OnScreen(Slot(i - 1).position).X, $"slot {i} is not right of slot {i - 1}");
            if (i >= Columns) Assert.True(here.Y > OnScreen(Slot(i - Columns).position).Y, $"slot {i} is not below slot {i - Columns}");
        }
    }

    [Fact]
    public void The_whole_board_and_the_enemy_end_are_in_view_with_room_below_for_buttons()
    {
        float half = FrameSize / 2;
        var corners = Enumerable.Range(0, SlotCount).SelectMany(i => new[]
        {
            SlotPosition(i) + new Vector3(-half, 0, -half), SlotPosition(i) + new Vector3(half, 0, half),
            SlotPosition(i) + new Vector3(-half, 0, half), SlotPosition(i) + new Vector3(half, 0, -half),
        }).Select(OnScreen).ToArray();
        Assert.All(corners, p => Assert.InRange(p.X, 10f, 530f));
        // The smallest y is the board's top edge, which may not lie above 336; the largest is its
        // bottom edge, at most 720, which leaves 240 pixels for the buttons.
        Assert.InRange(corners.Min(p => p.Y), 960 * 0.35f, 960f);
        Assert.InRange(corners.Max(p => p.Y), 0f, 960 * 0.75f);

        foreach (float x in new[] { -FieldWidth / 2, FieldWidth / 2 })
        {
            var end = OnScreen(new Vector3(x, 0, EnemyEndZ));
            Assert.InRange(end.X, 0f, 540f);
            // 48 to 288 pixels: above the board, whose top edge starts no higher than 336.
            Assert.InRange(end.Y, 960 * 0.05f, 960 * 0.3f);
        }
    }

    [Fact]
    public void A_ray_through_a_drawn_tile_lands_on_that_tile()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = Slot(i);
            var top = slot.position + new Vector3(0, TileHeight, 0);
            var ray = Eye.ScreenPointToRay(new Vector3(OnScreen(top), 0));
            // Solves origin.Y + along * direction.Y = TileHeight, the plane of the tile's top; the
            // hit's height is then known, so only x and z are compared.
            float along = (TileHeight - ray.origin.Y) / ray.direction.Y;
            var hit = ray.GetPoint(along) - slot.position;
            Assert.True(MathF.Abs(hit.X) < 0.01f && MathF.Abs(hit.Z) < 0.01f, $"slot {i}: the ray lands {hit} from its centre");
        }
    }

    [Fact]
    public void The_camera_looks_down_the_field_from_behind_the_players_end()
    {
        var camera = Eye;
        Assert.Equal("MainCamera", camera.tag);
        var forward = camera.transform.forward;
        // The forward vector's y is minus the sine of the downward pitch: -0.766 gives about 50
        // degrees.
        float pitch = MathF.Asin(-forward.Y) * Rotation.Rad2Deg;
        Assert.InRange(pitch, 45f, 60f);
        Assert.True(forward.Z > 0f && MathF.Abs(forward.X) < 1e-5f, $"{forward}");
        Assert.True(camera.transform.position.Z < PlayerEndZ);
        Assert.NotNull(RenderList.Of(host.Engine).MainLight);
    }
}
