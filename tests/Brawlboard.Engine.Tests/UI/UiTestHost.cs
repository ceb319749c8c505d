using System.Numerics;

namespace Brawlboard.Engine.Tests.UI;

/// <summary>A headless host at a given window size with one scene, built by the test and started.</summary>
internal static class UiTestHost
{
    public static HeadlessHost Open(Action build, int width = 1080, int height = 1920)
    {
        var host = new HeadlessHost(new SceneList().Add("ui", build), new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        host.LoadScene("ui");
        host.Step();
        return host;
    }

    /// <summary>A button of <paramref name="size"/> with its centre at <paramref name="centre"/> (canvas units from the bottom left).</summary>
    public static Button Button(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var button = UiFactory.CreateButton(name, parent, Color.white);
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, centre - size / 2f, size);
        return button;
    }

    /// <summary>Counts the clicks of a button.</summary>
    public static Func<int> CountClicks(Button button)
    {
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        return () => clicks;
    }

    /// <summary>Equal rectangles within a hundredth of a pixel.</summary>
    public static void AssertRect(Rect expected, Rect actual) => Assert.True(
        MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f &&
        MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
        $"expected {expected}, got {actual}");

    /// <summary>A press at one point and a release at another, a frame each.</summary>
    public static void PressAndRelease(this HeadlessHost host, Vector2 press, Vector2 release)
    {
        host.MovePointer(press);
        host.PointerDown();
        host.Step();
        host.MovePointer(release);
        host.PointerUp();
        host.Step();
    }
}
