using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>
/// The menu's tab bar, its five panels and its marker. The marker is a small bar in the world, which the tab bar
/// moves to fixed points; the menu's camera is set so that a world unit at the marker's depth is
/// <see cref="CanvasUnitsPerWorldUnit"/> units of the menu's canvas, with the world's origin at the window's
/// middle. The tabs stand at those points, so the marker sits under its tab in every window from 9:16 to 16:9,
/// where the canvas is as tall as the window.
/// </summary>
public static class MenuSceneTabBar
{
    public const float CanvasUnitsPerWorldUnit = 190f;
    private const float CameraDistance = 10f;

    public static readonly Vector2 TabSize = new(180f, 120f);
    private const float TabTop = -30f;
    public static readonly Vector2 PanelSize = new(960f, 540f);
    private const float PanelTop = -1110f;
    public static readonly Vector2 ActionButton = new(560f, 140f);

    private static readonly Vector3 MarkerSize = new(0.9f, 0.1f, 0.05f);

    /// <summary>A camera on the marker's axis looking back at the origin, with world x to the right and y up.</summary>
    public static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, CameraDistance);
        go.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        var camera = go.AddComponent<Camera>();
        // Lit from the camera's side, so that the marker's face shows its colour.
        var sun = go.AddComponent<DirectionalLight>();
        sun.intensity = 0.6f;
        sun.ambient = new Color(0.5f, 0.5f, 0.5f);
        float halfHeight = ScreenText.ReferenceHeight / 2 / CanvasUnitsPerWorldUnit;
        camera.fieldOfView = 2f * MathF.Atan(halfHeight / CameraDistance) * 180f / MathF.PI;
        return camera;
    }

    public static VoiceBot Build(Transform canvas, MainScript menu, ShareButton share)
    {
        var bar = canvas.gameObject.AddComponent<VoiceBot>();
        (bar.setting, bar.settings) = Tab("Settings Tab", canvas, "SETTINGS", VoiceBot.SettingMarkerX);
        (bar.Share, bar.Shares) = Tab("Share Tab", canvas, "SHARE", VoiceBot.ShareMarkerX);
        (bar.Privacy, bar.Privacys) = Tab("Privacy Tab", canvas, "PRIVACY", VoiceBot.PrivacyMarkerX);
        (bar.About, bar.Abouts) = Tab("About Tab", canvas, "ABOUT", VoiceBot.AboutMarkerX);
        (bar.Quit, bar.Quits) = Tab("Quit Tab", canvas, "QUIT", VoiceBot.QuitMarkerX);

        var (settingPanel, mute) = Panel("Settings Panel", canvas, "SETTINGS", MuteState.AllPlaying, "Mute Button", MuteState.Playing, menu.mute);
        var muteState = mute.gameObject.AddComponent<MuteState>();
        muteState.label = mute.GetComponentInChildren<Text>();
        muteState.detail = settingPanel.transform.Find("Text")?.GetComponent<Text>();
        bar.settingAccess = settingPanel;
        bar.ShareAccess = Panel("Share Panel", canvas, "SHARE", "Copy the game's name for a friend.", "Share Button", "SHARE", share.ClickShare).panel;
        bar.PrivacyAccess = Panel("Privacy Panel", canvas, "PRIVACY", "Read how the game treats your data.", "Privacy Button", "PRIVACY PAGE", menu.privacyLink).panel;
        bar.AboutAccess = Panel("About Panel", canvas, "ABOUT", "Merge equal units, send your army into battle and climb the levels. Enjoying it?", "Rate Button", "RATE THE GAME", menu.rate).panel;
        var version = Label("Version", bar.AboutAccess.transform, VersionText(Application.version), 30, Top, new Vector2(0f, -288f),
            new Vector2(PanelSize.X - 100f, 40f), bold: false);
        version.color = VersionInk;
        bar.QuitAccess = Panel("Quit Panel", canvas, "QUIT", "Leave the game? Your progress is saved.", "Exit Button", "EXIT", menu.ClickExit).panel;

        var marker = new GameObject("Tab Marker");
        marker.transform.localScale = MarkerSize;
        var look = marker.AddComponent<MeshRenderer>();
        look.mesh = UnitLooks.Box;
        look.color = Orange;
        bar.hill = marker;

        // The menu opens on the settings tab.
        bar.settings!.SetActive(false);
        bar.ShareAccess.SetActive(false);
        bar.PrivacyAccess.SetActive(false);
        bar.AboutAccess.SetActive(false);
        bar.QuitAccess.SetActive(false);
        marker.transform.position = new Vector3(VoiceBot.SettingMarkerX, VoiceBot.MarkerY, 0f);
        return bar;
    }

    private static readonly Color VersionInk = Color.Hex("B8C4D8");

    /// <summary>The about tab's version line, the one --version prints; none when the host names no version.</summary>
    public static string VersionText(string version) => version.Length == 0 ? "" : $"Brawlboard {version}";

    /// <summary>A tab: its button shows the selected look; the idle look covers it until the tab is selected.</summary>
    private static (Button button, GameObject idle) Tab(string name, Transform canvas, string label, float markerX)
    {
        // No listener of its own: the tab bar adds its selection when it starts.
        var button = UiFactory.CreateButton(name, canvas, Orange);
        button.GetComponent<Image>()!.rectTransform.Place(Top, new Vector2(markerX * CanvasUnitsPerWorldUnit, TabTop), TabSize);
        var idle = UiFactory.CreateImage("Idle", button.transform, Grey);
        idle.rectTransform.Stretch();
        idle.raycastTarget = false;
        Label("Label", button.transform, label, 32, Middle, Vector2.Zero, TabSize);
        return (button, idle.gameObject);
    }

    private static (GameObject panel, Button action) Panel(string name, Transform canvas, string title, string text,
        string buttonName, string buttonLabel, Action onClick)
    {
        var panel = Box(name, canvas, PanelColor, Top, new Vector2(0f, PanelTop), PanelSize);
        Label("Title", panel.transform, title, 64, Top, new Vector2(0f, -30f), new Vector2(PanelSize.X - 60f, 90f));
        Label("Text", panel.transform, text, 44, Top, new Vector2(0f, -140f), new Vector2(PanelSize.X - 100f, 170f), bold: false);
        var action = Button(buttonName, panel.transform, Green, Bottom, new Vector2(0f, 50f), ActionButton, onClick, buttonLabel, 56);
        return (panel.gameObject, action);
    }
}
