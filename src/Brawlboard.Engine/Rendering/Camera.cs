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

    // The basis of the last rotation seen, and the slope of the last angle of view: game code projects many
    // points a frame (pop-ups keeping clear of each other), while the camera seldom moves.
    [NonSerialized] private Quaternion basisRotation;
    [NonSerialized] private bool basisKnown;
    [NonSerialized] private Vector3 basisForward, basisRight, basisUp;
    [NonSerialized] private float slopeFieldOfView = float.NaN;
    [NonSerialized] private float slope;

    /// <summary>The camera basis as drawn: eye, forward, right and true up.</summary>
    public void GetBasis(out Vector3 eye, out Vector3 f, out Vector3 r, out Vector3 u)
    {
        eye = transform.position;
        var rotation = transform.rotation;
        if (!basisKnown || rotation != basisRotation)
        {
            basisForward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
            var worldUp = Vector3.Transform(Vector3.UnitY, rotation);
            var right = Vector3.Cross(basisForward, worldUp);
            basisRight = right.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(right);
            basisUp = Vector3.Cross(basisRight, basisForward);
            basisRotation = rotation;
            basisKnown = true;
        }
        f = basisForward;
        r = basisRight;
        u = basisUp;
    }

    /// <summary>The tangent of half the vertical angle of view.</summary>
    private float Slope
    {
        get
        {
            if (fieldOfView != slopeFieldOfView)
            {
                slope = MathF.Tan(fieldOfView * MathF.PI / 360f);
                slopeFieldOfView = fieldOfView;
            }
            return slope;
        }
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
        float t = Slope;
        return new Ray(eye, f + r * (x * t * (w / h)) + u * (y * t));
    }

    /// <summary>A world point in window pixels (origin top left); Z is the depth along the view, negative behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        GetBasis(out var eye, out var f, out var r, out var u);
        return Project(world, eye, f, r, u, Width, Height, Slope);
    }

    /// <summary>
    /// Two world points in window pixels, each exactly as <see cref="WorldToScreenPoint"/> gives it: a point and one
    /// a unit below it tell how many pixels a unit there spans, which pop-ups keeping clear of each other measure
    /// many times a frame.
    /// </summary>
    public void WorldToScreenPoints(Vector3 a, Vector3 b, out Vector3 screenA, out Vector3 screenB)
    {
        GetBasis(out var eye, out var f, out var r, out var u);
        float w = Width, h = Height, t = Slope;
        screenA = Project(a, eye, f, r, u, w, h, t);
        screenB = Project(b, eye, f, r, u, w, h, t);
    }

    private static Vector3 Project(Vector3 world, Vector3 eye, Vector3 f, Vector3 r, Vector3 u, float w, float h, float t)
    {
        var d = world - eye;
        float z = Vector3.Dot(d, f);
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float sx = (1f + Vector3.Dot(d, r) / (z * t * (w / h))) * w / 2f;
        float sy = (1f - Vector3.Dot(d, u) / (z * t)) * h / 2f;
        return new Vector3(sx, sy, z);
    }
}
