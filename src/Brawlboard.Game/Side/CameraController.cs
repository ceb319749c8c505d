/*
 * Keeps one texture for each of the two cameras and plays one at a time. Start creates both and
 * activates the last; Update passes the active one to CameraPreview every frame, and SwitchCamera
 * swaps them through ActivateCamera. Without a camera the textures stay null, and both Update and
 * SwitchCamera do nothing.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The live picture of one of two cameras, the first and the last the machine lists, upright and at its aspect
/// ratio; <see cref="SwitchCamera"/> shows the other one.
/// </summary>
public sealed class CameraController : Behaviour
{
    public RawImage? image;
    public RectTransform? imageParent;
    public AspectRatioFitter? imageFitter;
    private WebCamDevice lastDevice;
    private WebCamDevice firstDevice;
    private WebCamDevice activeDevice;
    private WebCamTexture? lastTexture;
    private WebCamTexture? firstTexture;
    private WebCamTexture? activeTexture;
    private Vector3 previewRotation = Vector3.Zero;
    private Rect defaultUv = CameraPreview.DefaultUv;
    private Rect mirroredUv = CameraPreview.MirroredUv;

    protected override void Start()
    {
        var devices = WebCamTexture.devices;
        if (devices.Length == 0)
        {
            Log.Write("No devices cameras found");
            return;
        }
        // With a single camera, first and last are the same device, held by two separate textures.
        lastDevice = devices[^1];
        firstDevice = devices[0];
        lastTexture = new WebCamTexture(lastDevice.name) { filterMode = FilterMode.Trilinear };
        firstTexture = new WebCamTexture(firstDevice.name) { filterMode = FilterMode.Trilinear };
        ActivateCamera(lastTexture);
    }

    protected override void Update()
    {
        if (activeTexture is null) return;
        CameraPreview.Update(activeTexture, image, imageFitter, ref previewRotation, defaultUv, mirroredUv);
    }

    /// <summary>
    /// Stops the running texture before starting the new one, so the two never play together;
    /// passing the texture already active restarts it.
    /// </summary>
    public void ActivateCamera(WebCamTexture texture)
    {
        activeTexture?.Stop();
        activeTexture = texture;
        activeDevice = Array.Find(WebCamTexture.devices, d => d.name == texture.deviceName);
        if (image is not null) image.texture = texture;
        texture.Play();
    }

    public void SwitchCamera()
    {
        if (lastTexture is null || firstTexture is null) return;
        // Compares the texture objects, not the device names, so switching still alternates when
        // both name one device.
        ActivateCamera(activeTexture == lastTexture ? firstTexture : lastTexture);
    }
}
