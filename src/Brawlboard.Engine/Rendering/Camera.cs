using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward. The projection here is exactly the one the desktop
/// shell draws with, so a ray through a drawn point hits what is drawn there.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Full vertical angle of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.01f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = Color.Hex("87B5E0");

    // Enabled cameras of the running engine, in the order they came on; read every frame, so no scene walk.
    private static readonly EngineLocal<List<Camera>> liveCameras = new();

    private static List<Camera> LiveCameras => liveCameras.Value ??= new List<Camera>();

    /// <summary>Every enabled camera on an active object, in the order they came on.</summary>
    public static IReadOnlyList<Camera> allCameras => LiveCameras;

    /// <summary>The first active, enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in LiveCameras)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    protected override void OnEnable() => LiveCameras.Add(this);

    protected override void OnDisable() => LiveCameras.Remove(this);

    /// <summary>The camera basis as drawn: eye, forward, right and true up.</summary>
    public void GetBasis(out Vector3 eye, out Vector3 f, out Vector3 r, out Vector3 u)
    {
        eye = transform.position;
        f = Vector3.Normalize(transform.forward);
        var worldUp = transform.up;
        r = Vector3.Cross(f, worldUp);
        r = r.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(r);
        u = Vector3.Cross(r, f);
    }

    private static float Width => Math.Max(1, EngineRuntime.Require().ScreenWidth);
    private static float Height => Math.Max(1, EngineRuntime.Require().ScreenHeight);

    /// <summary>The ray from the eye through a point in window pixels (origin top left).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        GetBasis(out var eye, out var f, out var r, out var u);
        float w = Width, h = Height;
        float x = 2f * screenPoint.X / w - 1f;
        float y = 1f - 2f * screenPoint.Y / h;
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Ray(eye, f + r * (x * t * (w / h)) + u * (y * t));
    }

    /// <summary>A world point in window pixels (origin top left); Z is the depth along the view, negative behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        GetBasis(out var eye, out var f, out var r, out var u);
        float w = Width, h = Height;
        var d = world - eye;
        float z = Vector3.Dot(d, f);
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float sx = (1f + Vector3.Dot(d, r) / (z * t * (w / h))) * w / 2f;
        float sy = (1f - Vector3.Dot(d, u) / (z * t)) * h / 2f;
        return new Vector3(sx, sy, z);
    }
}
