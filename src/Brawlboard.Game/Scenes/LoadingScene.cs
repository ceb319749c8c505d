/*
 * Builds the whole screen in a single call, with no yielded steps. Build only creates and wires
 * objects: the Splash component on the canvas is handed the indicator, the progress text and the
 * next button through its fields, and its GoNext handles the button's click.
 */
using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>
/// The first scene: the title, the loading indicator, the progress text and the next button (hidden until 3 s),
/// with the run-long objects: the settings holder, the store owner and the sound registry.
/// </summary>
public static class LoadingScene
{
    /// <summary>
    /// Sizes the loading indicator too, so indicator and button cover the same rectangle.
    /// </summary>
    public static readonly Vector2 NextButtonSize = new(460f, 160f);

    public static void Build()
    {
        var settings = GameSettings.Current;
        var holder = new GameObject("splash").AddComponent<splash>();
        holder.RateUs = settings.RateUs;
        holder.MoreGamesJson = settings.MoreGamesJson;
        holder.privacyLink = settings.privacyLink;
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("SoundManager").AddComponent<SoundManager>().sounds = SoundBank.Registry();

        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // Shared with the menu, so changing the menu's background recolours this screen as well.
        camera.backgroundColor = MenuScene.Background;

        var canvas = UiFactory.CreateCanvas("Loading Screen");
        var screen = canvas.gameObject.AddComponent<Splash>();
        Label("Title", canvas.transform, "BRAWLBOARD", 128, Middle, new Vector2(0f, 420f), new Vector2(1000f, 170f));
        Label("Tagline", canvas.transform, "merge your army, win the fight", 52, Middle, new Vector2(0f, 290f), new Vector2(1000f, 80f), bold: false);

        var indicator = Box("Loading Indicator", canvas.transform, Shadow, Middle, new Vector2(0f, -200f), NextButtonSize);
        // The indicator occupies the next button's position, so its box is kept from catching
        // pointer hits.
        indicator.raycastTarget = false;
        Label("Text", indicator.transform, "LOADING...", 60, Middle, Vector2.Zero, NextButtonSize);
        screen.loadscr = indicator.gameObject;

        // Starts empty; Build writes no progress itself.
        screen.m_Text = Label("Progress", canvas.transform, "", 52, Middle, new Vector2(0f, -20f), new Vector2(1000f, 90f), bold: false);

        var next = Button("Next Button", canvas.transform, Green, Middle, new Vector2(0f, -200f), NextButtonSize, screen.GoNext, "NEXT", 72);
        // Deactivated only after creation, with the reference kept in skipBtn so the screen can
        // still reach it.
        next.gameObject.SetActive(false);
        screen.skipBtn = next.gameObject;
    }
}
