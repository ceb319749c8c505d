/*
 * Builds the camera screen around one preview image: the CameraController shows its picture there
 * and handles the button's press, and the CameraCaption gets the same image together with the
 * label for the camera's name.
 */
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>The camera screen: the live picture of the last camera listed, and a button that switches to the first.</summary>
public static class CameraScene
{
    /// <summary>
    /// Has to cover the button (50 to 180 from the bottom) and the name above it (205 to 285).
    /// </summary>
    private const float ControlsHeight = 330f;

    public static void Build()
    {
        var (canvas, body) = SideScreen.Build(GameScenes.Camera);
        var (imageParent, image, fitter) = SideScreen.Preview(body, ControlsHeight);

        var cameras = canvas.gameObject.AddComponent<CameraController>();
        cameras.image = image;
        cameras.imageParent = imageParent;
        cameras.imageFitter = fitter;
        UiKit.Button("Switch Button", body, UiKit.Blue, UiKit.Bottom, new Vector2(0f, 50f), new Vector2(520f, 130f),
            cameras.SwitchCamera, "SWITCH CAMERA", 54);

        var caption = canvas.gameObject.AddComponent<CameraCaption>();
        caption.image = image;
        caption.caption = UiKit.Label("Camera Name", body, "", 46, UiKit.Bottom, new Vector2(0f, 205f), new Vector2(1000f, 80f), bold: false);
    }
}
