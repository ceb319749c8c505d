using System.Numerics;

namespace Brawlboard.Game;

/// <summary>
/// Where things sit in the battle scene. The field runs along Z: the player's end at -Z, near the camera, the
/// enemy's at +Z. The camera looks along +Z, so screen left is +X.
/// </summary>
public static class LevelsLayout
{
    // The battlefield: a flat box whose top is the ground at y = 0.
    public const float FieldWidth = 10f;
    public const float FieldLength = 20f;
    public const float FieldThickness = 0.2f;
    public const float PlayerEndZ = -FieldLength / 2;
    public const float EnemyEndZ = FieldLength / 2;

    // The board (its slots numbered as BoardSize says) at the player's end.
    public const float SlotPitch = 1.75f;
    public const float BoardCentreZ = -6.5f;
    public const float FrameSize = 1.6f;
    public const float FrameHeight = 0.1f;
    public const float TileSize = 1.3f;
    public const float TileHeight = 0.14f;

    // The camera: high behind the player's end, looking down the field.
    public static readonly Vector3 CameraPosition = new(0f, 15f, -17.5f);
    public const float CameraPitch = 50f;
    public const float CameraFieldOfView = 55f;

    // The camera in battle, when the shop is gone: nearer the field and narrower, so that a unit looks about a
    // quarter bigger, with the board's outer columns still inside a 9:16 window and the enemy's end below the top bar.
    public static readonly Vector3 BattleCameraPosition = new(0f, 19.5f, -16.5f);
    public const float BattleCameraPitch = 52f;
    public const float BattleCameraFieldOfView = 40f;

    /// <summary>The centre of a slot's footprint on the ground.</summary>
    public static Vector3 SlotPosition(int index)
    {
        if ((uint)index >= BoardSize.SlotCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"slots are 0 to {BoardSize.SlotCount - 1}");
        int row = index / BoardSize.Columns, column = index % BoardSize.Columns;
        float x = ((BoardSize.Columns - 1) / 2f - column) * SlotPitch;
        float z = BoardCentreZ + ((BoardSize.Rows - 1) / 2f - row) * SlotPitch;
        return new Vector3(x, 0f, z);
    }
}
