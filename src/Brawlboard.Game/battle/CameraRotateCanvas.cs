/*
 * Turns its transform each frame to the main camera's rotation, zeroes the angles of axes that are
 * switched off, then sets its position from the local position stored in Awake.
 */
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

    protected override void Awake() => restingLocalPosition = transform.localPosition;

    protected override void Update()
    {
        if (Camera.main is not { } cam) return;
        var p = transform.position;
        var q = cam.transform.rotation;
        transform.LookAt(p + Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q));
        if (!BillboardX || !BillboardY || !BillboardZ)
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(BillboardX ? e.X : 0f, BillboardY ? e.Y : 0f, BillboardZ ? e.Z : 0f);
        }
        // Starting again from the stored position keeps the offset from adding up: the next line
        // moves the canvas along its new forward, and without this reset it would drift further
        // each frame.
        transform.localPosition = restingLocalPosition;
        transform.position += transform.forward * OffsetToCamera;
    }
}
