using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Names the camera a preview shows, so that switching cameras shows which one is on.</summary>
public sealed class CameraCaption : Behaviour
{
    public RawImage? image;
    public Text? caption;
    public string noCamera = "No camera";

    protected override void Update()
    {
        if (caption is null) return;
        string shown = image?.texture is WebCamTexture { deviceName.Length: > 0 } camera ? camera.deviceName : noCamera;
        if (caption.text != shown) caption.text = shown;
    }
}
