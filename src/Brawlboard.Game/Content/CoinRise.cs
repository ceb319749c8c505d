using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// Shows a coin pop-up just above the struck unit's health bar: it pops in, rises a little and fades out well within
/// its life. A pop-up takes the lowest row over the unit where, as the camera sees it, it overlaps no other pop-up,
/// so that quick hits never run together into one string; when a hail of hits leaves no such row, it stays hidden
/// for its life (the coins are paid all the same). It never climbs into the band at the top of the window where
/// the game screen's top bar is.
/// </summary>
public sealed class CoinRise : Behaviour
{
    /// <summary>Height over the unit's feet where a unit without a health bar shows its pop-ups.</summary>
    public float startHeight = 1.7f;
    /// <summary>Gap between the top of the health bar and the lowest row.</summary>
    public float gapOverBar = 0.3f;
    /// <summary>Rows over the unit, each a line of text at its pop size high.</summary>
    public int rows = 3;
    /// <summary>How far a pop-up rises while it shows.</summary>
    public float rise = 0.3f;
    /// <summary>Seconds it shows at full strength, then over which it fades out.</summary>
    public float showTime = 0.45f;
    public float fadeTime = 0.3f;
    /// <summary>Seconds over which it shrinks from a larger pop to its own size.</summary>
    public float popTime = 0.12f;
    public float popScale = 1.2f;
    /// <summary>Share of the window's height, from the top, that pop-ups keep clear.</summary>
    public float topBand = 0.1f;

    // A character of the pop-up's bold digits, with its outline and a little air, is about this many line heights wide.
    private const float CharacterWidth = 0.78f;

    [NonSerialized] private int row = -1;
    [NonSerialized] private float age;
    [NonSerialized] private float baseHeight;
    [NonSerialized] private Vector3 scale;
    [NonSerialized] private TextMesh? text;
    [NonSerialized] private Color color;
    [NonSerialized] private Camera? view;
    [NonSerialized] private List<CoinRise>? showing;

    // The pop-ups of the running game that have found their rows, for the next ones to keep clear of.
    private static readonly EngineLocal<List<CoinRise>> LivePopups = new();

    protected override void Awake()
    {
        text = GetComponent<TextMesh>();
        scale = transform.localScale;
        if (text is null) return;
        color = text.color;
        // Hidden until it has found its row, once its copier has placed it across the unit.
        text.color = color.WithAlpha(0f);
    }

    protected override void Start()
    {
        view = Camera.main;
        row = FreeRow();
        if (row < 0) return;
        baseHeight = BarTop() + row * RowPitch;
        Live().Add(this);
        Show();
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        if (row < 0) return;
        Show();
        // The units under two pop-ups may walk into each other's way: the younger one gives way for its life, as
        // soon as it comes within a small margin (units move after this update, before the frame is drawn).
        if (RunsIntoOlder()) GiveWay();
    }

    // A share of the line height by which a pop-up keeps clear of an older one while both show.
    private const float ApproachMargin = 0.25f;

    private bool RunsIntoOlder()
    {
        if (view is null || text is null || text.color.a <= 0f) return false;
        var live = Live();
        float mySize = transform.localScale.Y / scale.Y + ApproachMargin;
        var mine = ScreenBox(transform.position, Width * mySize, LineHeight * mySize);
        foreach (var other in live)
        {
            if (other == this) return false;
            if (other.Faded || other.text is not { } theirText || theirText.color.a <= 0f) continue;
            float size = other.transform.localScale.Y / other.scale.Y;
            if (Overlap(mine, ScreenBox(other.transform.position, other.Width * size, other.LineHeight * size))) return true;
        }
        return false;
    }

    private void GiveWay()
    {
        row = -1;
        Live().Remove(this);
        if (text is not null) text.color = color.WithAlpha(0f);
    }

    private float LineHeight => text?.lineHeight ?? 0.5f;

    private float RowPitch => LineHeight * popScale;

    private float Width => (text?.text.Length ?? 2) * CharacterWidth * LineHeight;

    private void Show()
    {
        float lift = Lift;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, baseHeight + lift, p.Z);
        KeepBelowTopBand(lift);
        float pop = popTime > 0f ? Math.Clamp(age / popTime, 0f, 1f) : 1f;
        transform.localScale = scale * (popScale + (1f - popScale) * pop);
        if (text is not null)
        {
            float alpha = age <= showTime ? 1f : fadeTime > 0f ? Math.Clamp(1f - (age - showTime) / fadeTime, 0f, 1f) : 0f;
            text.color = color.WithAlpha(color.a * alpha);
        }
    }

    private void KeepBelowTopBand(float lift)
    {
        var at = transform.position;
        float drop = TopBandDrop(at, row, lift);
        if (drop > 0f) transform.position = at - Vector3.UnitY * drop;
    }

    /// <summary>
    /// How far to lower a pop-up of <paramref name="atRow"/> standing at <paramref name="at"/>, risen by
    /// <paramref name="lift"/>, so that the top of the highest row, risen all the way, stays out of the band at the
    /// top of the window: the rows over a unit far up the field come down together and stay apart.
    /// </summary>
    private float TopBandDrop(Vector3 at, int atRow, float lift)
    {
        if (view is null) return 0f;
        var highest = at + Vector3.UnitY * ((rows - 1 - atRow) * RowPitch + rise - lift);
        view.WorldToScreenPoints(highest, highest - Vector3.UnitY, out var screen, out var underneath);
        if (screen.Z <= view.nearClipPlane) return 0f;
        float below = underneath.Y - screen.Y;
        if (below <= 0f) return 0f;
        float top = screen.Y - RowPitch * below / 2f;
        float band = topBand * EngineRuntime.Require().ScreenHeight;
        return top < band ? (band - top) / below : 0f;
    }

    /// <summary>The top of the health bar beside this pop-up on the struck unit, with the gap; else the start height.</summary>
    private float BarTop()
    {
        if (transform.parent is not { } unit) return startHeight;
        for (int i = 0; i < unit.childCount; i++)
        {
            var child = unit.GetChild(i);
            if (child.GetComponent<Canvas>() is { renderMode: RenderMode.WorldSpace }) return child.localPosition.Y + gapOverBar;
        }
        return startHeight;
    }

    /// <summary>
    /// The lowest row over the unit where this pop-up, as the camera sees it, overlaps no other pop-up still showing
    /// (on any unit: struck neighbours stand close); -1 when every row overlaps one.
    /// </summary>
    private int FreeRow()
    {
        var live = Live();
        if (view is null || live.Count == 0) return 0;
        var low = new Vector3(transform.position.X, (transform.parent?.position.Y ?? 0f) + BarTop(), transform.position.Z);
        for (int r = 0; r < rows; r++)
        {
            var at = low + Vector3.UnitY * (r * RowPitch);
            var mine = ScreenBox(at - Vector3.UnitY * TopBandDrop(at, r, 0f), Width * popScale, RowPitch);
            if (!OverlapsAny(live, mine)) return r;
        }
        return -1;
    }

    private bool OverlapsAny(List<CoinRise> live, Vector4 mine)
    {
        foreach (var other in live)
        {
            if (other == this || other.Faded) continue;
            // The other is further into its rise than this one will be at the same age: it must stay clear both
            // where it is now and where it ends its rise.
            var theirs = ScreenBox(other.transform.position, other.Width * other.popScale, other.RowPitch);
            var risen = ScreenBox(other.transform.position + Vector3.UnitY * (other.rise - other.Lift), other.Width * other.popScale, other.RowPitch);
            if (Overlap(mine, theirs) || Overlap(mine, risen)) return true;
        }
        return false;
    }

    private static bool Overlap(Vector4 a, Vector4 b) =>
        MathF.Abs(a.X - b.X) < (a.Z + b.Z) / 2f && MathF.Abs(a.Y - b.Y) < (a.W + b.W) / 2f;

    /// <summary>How far it has risen so far: eased out, quick at first, settling as it fades.</summary>
    private float Lift
    {
        get
        {
            float life = showTime + fadeTime;
            float t = life > 0f ? Math.Clamp(age / life, 0f, 1f) : 1f;
            return rise * (1f - (1f - t) * (1f - t));
        }
    }

    /// <summary>Centre (X, Y) and size (Z wide, W high) in window pixels of a text box standing at a world point.</summary>
    private Vector4 ScreenBox(Vector3 at, float width, float height)
    {
        view!.WorldToScreenPoints(at, at - Vector3.UnitY, out var screen, out var below);
        float perUnit = MathF.Abs(below.Y - screen.Y);
        return new Vector4(screen.X, screen.Y, width * perUnit, height * perUnit);
    }

    // More than the heaviest battle shows at once, so that a hail of hits never grows the list mid-battle.
    private const int MostShowing = 64;

    // The engine's list, found once per pop-up: every showing pop-up reads it every frame.
    private List<CoinRise> Live() => showing ??= LivePopups.Value ??= new List<CoinRise>(MostShowing);

    protected override void OnDestroy() => Live().Remove(this);

    private bool Faded => age >= showTime + fadeTime;
}
