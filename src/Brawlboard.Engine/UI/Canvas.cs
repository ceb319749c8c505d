using System.Numerics;

namespace Brawlboard.Engine;

public enum RenderMode
{
    /// <summary>Drawn over the 3D view, scaled from the reference resolution to the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>A rectangle in the world, placed by its transform, sized in world units (a health bar over a unit).</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of UI elements. A screen-space canvas sizes its rectangle to the window in reference units
/// (1080 × 1920 by default) and places it over the window; a world-space canvas is a rectangle of its own size in
/// the world. Canvases draw in ascending <see cref="sortingOrder"/>, then in the order they were made. A canvas
/// under another enabled canvas is laid out and drawn as part of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode mode;
    private int order;

    /// <summary>The reference size every screen canvas starts with: a portrait phone screen.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public CanvasScaleMode scaleMode = CanvasScaleMode.FitReferenceArea;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the window's width, 1 its height.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Set while the canvas is enabled as a root canvas, listed for drawing and hit tests.</summary>
    [NonSerialized] internal bool registered;

    public RenderMode renderMode
    {
        get => mode;
        set
        {
            mode = value;
            if (registered) LinkRoot();
        }
    }

    public int sortingOrder
    {
        get => order;
        set
        {
            order = value;
            if (registered) UiRegistry.Of(EngineRuntime.Require()).CanvasOrderChanged();
        }
    }

    public bool isScreenSpace => mode == RenderMode.ScreenSpaceOverlay;

    /// <summary>Window pixels per canvas unit: the reference resolution's scale to the window, 1 in world space.</summary>
    public float scaleFactor => isScreenSpace
        ? CanvasScaling.ScaleFactor(windowWidth, windowHeight, referenceResolution, scaleMode, matchWidthOrHeight)
        : 1f;

    public RectTransform rectTransform => UiObjects.RectTransformOf(this);

    internal int windowWidth => EngineRuntime.Current?.ScreenWidth ?? (int)referenceResolution.X;
    internal int windowHeight => EngineRuntime.Current?.ScreenHeight ?? (int)referenceResolution.Y;

    protected override void Awake() => UiObjects.RectTransformOf(this);

    protected override void OnEnable()
    {
        if (HasCanvasAbove()) return;
        registered = true;
        UiRegistry.Of(EngineRuntime.Require()).AddCanvas(this);
        LinkRoot();
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        registered = false;
        UiRegistry.Of(EngineRuntime.Require()).RemoveCanvas(this);
        if (transform is RectTransform rt && rt.drivingCanvas == this) rt.drivingCanvas = null;
    }

    /// <summary>The enabled root canvas that <paramref name="element"/> is drawn on, or null.</summary>
    internal static Canvas? RootOf(Transform element)
    {
        for (var t = element; t is not null; t = t.parentTransform)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas { registered: true } canvas) return canvas;
        }
        return null;
    }

    /// <summary>
    /// Sizes and places the root rectangle of a screen-space canvas: the window, in canvas units, whatever the
    /// objects above it. Its world space is then window pixels with y up.
    /// </summary>
    internal void DriveRoot(RectTransform root, Rect parentRect)
    {
        int w = windowWidth, h = windowHeight;
        float s = scaleFactor;
        var centre = new Vector3(w / 2f, h / 2f, 0f);
        var parent = root.parentTransform;
        var local = parent?.InverseTransformPoint(centre) ?? centre;
        var parentScale = parent?.lossyScale ?? Vector3.One;
        root.SetDriven(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(w / s, h / s),
            new Vector2(local.X - parentRect.x, local.Y - parentRect.y));
        var scale = new Vector3(Over(s, parentScale.X), Over(s, parentScale.Y), 1f);
        if (root.localScale != scale) root.localScale = scale;
        var turn = parent is null ? Quaternion.Identity : Quaternion.Inverse(parent.rotation);
        if (root.localRotation != turn) root.localRotation = turn;
    }

    private static float Over(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void LinkRoot()
    {
        var rt = rectTransform;
        rt.drivingCanvas = isScreenSpace ? this : null;
        // Pointer events reach screen-space canvases only; the event system comes with the first of them.
        if (isScreenSpace) EventSystem.Of(EngineRuntime.Require());
    }

    private bool HasCanvasAbove()
    {
        for (var t = transform.parentTransform; t is not null; t = t.parentTransform)
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return true;
        return false;
    }
}
