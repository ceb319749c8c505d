namespace Brawlboard.Engine;

/// <summary>
/// A scene load that runs over several frames. With activation off it stops at 0.9 and is not done;
/// switching activation on completes it at the next frame end.
/// </summary>
public sealed class AsyncOperation : IAwaitable
{
    internal readonly int buildIndex;
    internal bool dropped;
    private float progressValue;
    private bool done;

    internal AsyncOperation(int buildIndex) => this.buildIndex = buildIndex;

    public bool allowSceneActivation { get; set; } = true;

    public float progress => progressValue;

    public bool isDone => done;

    /// <summary>Called at a frame end; true when the scene should switch now.</summary>
    internal bool Advance()
    {
        if (dropped || done) return false;
        if (progressValue < 0.9f)
        {
            progressValue = MathF.Min(0.9f, progressValue + 0.3f);
            return false;
        }
        return allowSceneActivation;
    }

    internal void Complete()
    {
        progressValue = 1f;
        done = true;
    }
}
