using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The per-frame update both camera previews share: wait for real frames, then turn, fit and mirror the image.</summary>
internal static class CameraPreview
{
    /// <summary>Narrower textures are a camera still starting up.</summary>
    private const int RealFrameWidth = 100;

    public static readonly Rect DefaultUv = new(0f, 0f, 1f, 1f);
    public static readonly Rect MirroredUv = new(0f, 1f, 1f, -1f);

    /// <summary>
    /// Shows <paramref name="texture"/> upright in <paramref name="image"/> at its aspect ratio; false (having said so
    /// in the log) while it is still waiting for real frames.
    /// </summary>
    public static bool Update(WebCamTexture texture, RawImage? image, AspectRatioFitter? fitter, ref Vector3 previewRotation,
        Rect defaultUv, Rect mirroredUv)
    {
        if (texture.width < RealFrameWidth)
        {
            Log.Write("Still waiting another frame for correct info...");
            return false;
        }
        previewRotation.Z = -texture.videoRotationAngle;
        if (image is not null) image.rectTransform.localEulerAngles = previewRotation;
        if (fitter is not null) fitter.aspectRatio = (float)texture.width / texture.height;
        if (image is not null) image.uvRect = texture.videoVerticallyMirrored ? mirroredUv : defaultUv;
        return true;
    }
}
