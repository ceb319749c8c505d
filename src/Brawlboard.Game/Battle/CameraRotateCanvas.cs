using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Keeps a canvas over a unit facing the way the main camera looks, whatever the unit's own turn.</summary>
public sealed class CameraRotateCanvas : Behaviour
{
    public bool BillboardX = true;
    public bool BillboardY = true;
    public bool BillboardZ = true;
    public float OffsetToCamera;
    [NonSerialized] private Vector3 restingLocalPosition;
    // Every health bar asks every frame: the main camera is looked up again only when the one found stops being it.
    [NonSerialized] private Camera? view;
    // The turn last written, and the camera's and the unit's turns it was written for.
    [NonSerialized] private bool turned;
    [NonSerialized] private Quaternion facedTo, unitTurnedTo, localTurn;

    protected override void Awake() => restingLocalPosition = transform.localPosition;

    protected override void Update()
    {
        if (view is not { isActiveAndEnabled: true } || !view.CompareTag("MainCamera")) view = Camera.main;
        if (view is not { } cam) return;
        // Looking from here along the camera's forward, rolled like the camera, is the camera's own rotation.
        var facing = cam.transform.rotation;
        if (!BillboardX || !BillboardY || !BillboardZ)
        {
            var e = Rotation.ToEuler(facing);
            facing = Rotation.Euler(BillboardX ? e.X : 0f, BillboardY ? e.Y : 0f, BillboardZ ? e.Z : 0f);
        }
        // A bar whose unit and camera have not turned since it last turned already faces the camera: turning it
        // the same way again only marks its whole canvas for recomputing (every bar, every frame).
        var t = transform;
        var unitTurn = t.parent?.rotation ?? Quaternion.Identity;
        if (!turned || facing != facedTo || unitTurn != unitTurnedTo || t.localRotation != localTurn)
        {
            t.rotation = facing;
            (turned, facedTo, unitTurnedTo, localTurn) = (true, facing, unitTurn, t.localRotation);
        }
        if (transform.localPosition != restingLocalPosition) transform.localPosition = restingLocalPosition;
        if (OffsetToCamera != 0f) transform.position += transform.forward * OffsetToCamera;
    }
}
