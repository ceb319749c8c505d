/*
 * Start picks the first front-facing camera and starts its texture; Update lets CameraPreview turn
 * and fit the image, then mirrors its parent. If no such camera exists, the texture stays null and
 * Update does nothing.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The live picture of the front camera, upright, at its aspect ratio and flipped left-right as a mirror is.</summary>
public sealed class CameraTexture : Behaviour
{
    public RawImage? rawImage;
    public AspectRatioFitter? aspectRatioFitter;
    public RectTransform? rawImageParent;
    private WebCamDevice frontDevice;
    private WebCamTexture? camTexture;
    private Vector3 previewRotation = Vector3.Zero;
    private Rect defaultUv = CameraPreview.DefaultUv;
    private Rect mirroredUv = CameraPreview.MirroredUv;

    protected override void Start()
    {
        var devices = WebCamTexture.devices;
        if (devices.Length == 0)
        {
            Log.Write("No device cameras found");
            return;
        }
        int front = Array.FindIndex(devices, d => d.isFrontFacing);
        if (front < 0)
        {
            Log.Write("No front-facing camera found");
            return;
        }
        frontDevice = devices[front];
        // Size and rate are a request; the aspect ratio shown comes from the texture's actual
        // size.
        camTexture = new WebCamTexture(frontDevice.name, 500, 800, 30);
        if (rawImage is not null) rawImage.texture = camTexture;
        camTexture.filterMode = FilterMode.Trilinear;
        camTexture.Play();
    }

    protected override void Update()
    {
        if (camTexture is null) return;
        if (!CameraPreview.Update(camTexture, rawImage, aspectRatioFitter, ref previewRotation, defaultUv, mirroredUv)) return;
        // The flip is on the parent because it then applies after the image's own rotation, and so
        // stays left-right on screen even when the picture is turned by 90 degrees.
        if (rawImageParent is not null) rawImageParent.localScale = frontDevice.isFrontFacing ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }
}
