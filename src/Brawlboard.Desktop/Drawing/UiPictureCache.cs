using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Brawlboard.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Brawlboard.Desktop.Drawing;

/// <summary>
/// Pixel textures of the engine (sprites, downloaded pictures, camera frames) on the graphics card: uploaded once,
/// streamed again in place when their pixels change size-for-size, replaced when their size changes.
/// </summary>
internal sealed unsafe class UiPictureCache : UiTextureCache<EngineTexture, GpuTexture>
{
    private const int ReleaseAfterFrames = 600;

    public UiPictureCache() : base(ReleaseAfterFrames) { }

    // The filter is part of the version, so a changed filter mode reaches the card too.
    protected override int VersionOf(EngineTexture key) => key.version * 4 + (int)key.filterMode;

    protected override bool Make(EngineTexture key, ref GpuTexture handle, bool made)
    {
        var pixels = key.GetRawTextureData();
        if (made && handle.Width == key.width && handle.Height == key.height)
        {
            fixed (byte* p = pixels) UpdateTexture(handle, p);
        }
        else
        {
            if (made) UnloadTexture(handle);
            fixed (byte* p = pixels)
            {
                // The image only lends the pixels to the upload: it is not unloaded.
                handle = LoadTextureFromImage(new Image
                {
                    Data = p,
                    Width = key.width,
                    Height = key.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
            if (!IsTextureValid(handle)) return false;
            SetTextureWrap(handle, TextureWrap.Clamp);
        }
        ApplyFilter(key.filterMode, ref handle);
        return true;
    }

    private static void ApplyFilter(Engine.FilterMode mode, ref GpuTexture handle)
    {
        switch (mode)
        {
            case Engine.FilterMode.Point:
                SetTextureFilter(handle, TextureFilter.Point);
                break;
            case Engine.FilterMode.Trilinear:
                GenTextureMipmaps(ref handle);
                SetTextureFilter(handle, TextureFilter.Trilinear);
                break;
            default:
                SetTextureFilter(handle, TextureFilter.Bilinear);
                break;
        }
    }

    protected override void Release(GpuTexture handle) => UnloadTexture(handle);
}
