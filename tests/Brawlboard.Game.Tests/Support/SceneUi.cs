using Brawlboard.Engine;

namespace Brawlboard.Game.Tests.Support;

/// <summary>Finding the controls of a running headless scene and clicking them where they are laid out.</summary>
public static class SceneUi
{
    public static Rect ScreenRect(GameObject control) =>
        (control.transform as RectTransform ?? throw new ArgumentException($"{control.name} is not a UI object")).GetScreenRect();

    /// <summary>A press and a release at the middle of <paramref name="control"/>, which has to be what the pointer hits there.</summary>
    public static void Click(HeadlessHost host, GameObject control)
    {
        var at = ScreenRect(control).center;
        host.MovePointer(at);
        host.PointerDown();
        host.Step();
        // What the press hit, as the event system saw it in that frame.
        var hit = EventSystem.Of(host.Engine).ObjectAt(at);
        host.PointerUp();
        host.Step();
        Assert.True(hit == control, $"a click at {at} meant for {control.name} lands on {hit?.name ?? "nothing"}");
    }

    /// <summary>The control named <paramref name="name"/> anywhere below <paramref name="root"/>.</summary>
    public static GameObject Named(GameObject root, string name) =>
        Below(root.transform).FirstOrDefault(t => t.gameObject.name == name)?.gameObject
        ?? throw new ArgumentException($"{root.name} holds no {name}");

    public static IEnumerable<Transform> Below(Transform root)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            yield return child;
            foreach (var t in Below(child)) yield return t;
        }
    }
}
