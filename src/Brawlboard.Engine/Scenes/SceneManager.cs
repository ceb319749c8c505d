/*
 * Forwards static calls to the current engine's SceneSystem, which records a load request and
 * switches scenes only in EndOfFrame, so GetActiveScene still returns the old scene right after
 * LoadScene.
 */
namespace Brawlboard.Engine;

/// <summary>Scene loading as game code calls it.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineRuntime.Require().Scenes;

    public static void LoadScene(string name) => Scenes.RequestLoad(name);
    public static void LoadScene(int buildIndex) => Scenes.RequestLoad(buildIndex);
    /// <summary>
    /// Null when the build list lacks the name; a later valid request of either kind drops this
    /// load.
    /// </summary>
    public static AsyncOperation? LoadSceneAsync(string name) => Scenes.RequestLoadAsync(name);
    public static AsyncOperation? LoadSceneAsync(int buildIndex) => Scenes.RequestLoadAsync(buildIndex);
    public static Scene GetActiveScene() => Scenes.ActiveScene;
    public static int sceneCountInBuildSettings => Scenes.BuildList.Count;
}
