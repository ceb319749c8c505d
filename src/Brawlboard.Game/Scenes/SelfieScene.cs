using System.Numerics;
using static Brawlboard.Game.UiKit;

namespace Brawlboard.Game;

/// <summary>The selfie screen: the front camera's live picture, mirrored as a looking glass is, with a caption below, for five seconds.</summary>
public static class SelfieScene
{
    private const float CaptionHeight = 220f;

    public static void Build()
    {
        var (canvas, body) = SideScreen.Build(GameScenes.Selfie);
        var (imageParent, image, fitter) = SideScreen.Preview(body, CaptionHeight);
        Label("Caption", body, "Smile! This is your front camera.", 54, Bottom, new Vector2(0f, 70f), new Vector2(1000f, 100f));

        var selfie = canvas.gameObject.AddComponent<CameraTexture>();
        selfie.rawImage = image;
        selfie.aspectRatioFitter = fitter;
        selfie.rawImageParent = imageParent;
        // The front camera for five seconds, then on to the camera scene.
        canvas.gameObject.AddComponent<Scencontro>();
    }
}
