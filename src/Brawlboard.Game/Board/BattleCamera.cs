using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Moves the camera in on the field once the fight starts: the board view leaves room for the shop below the
/// board, which the battle hides, so the battle view comes closer and lower on the screen while the whole board
/// still fits across the window. The move eases in and out over <see cref="MoveSeconds"/>.
/// </summary>
public sealed class BattleCamera : Behaviour
{
    public const float MoveSeconds = 0.9f;

    public GameController? board;

    // Where the camera ends up, set by the scene.
    public Vector3 battlePosition;
    public float battlePitch;
    public float battleFieldOfView;

    [NonSerialized] private Camera? view;
    [NonSerialized] private Vector3 boardPosition;
    [NonSerialized] private Quaternion boardRotation;
    [NonSerialized] private Quaternion battleRotation;
    [NonSerialized] private float boardFieldOfView;
    [NonSerialized] private float moved;

    protected override void Start()
    {
        view = GetComponent<Camera>();
        boardPosition = transform.position;
        boardRotation = transform.rotation;
        battleRotation = Rotation.Euler(battlePitch, 0f, 0f);
        boardFieldOfView = view?.fieldOfView ?? battleFieldOfView;
    }

    protected override void Update()
    {
        if (board is not { game_start: true } || moved >= 1f) return;
        moved = MathF.Min(1f, moved + Time.deltaTime / MoveSeconds);
        float eased = moved * moved * (3f - 2f * moved);
        transform.position = Vector3.Lerp(boardPosition, battlePosition, eased);
        transform.rotation = Quaternion.Slerp(boardRotation, battleRotation, eased);
        if (view is not null) view.fieldOfView = boardFieldOfView + (battleFieldOfView - boardFieldOfView) * eased;
    }
}
