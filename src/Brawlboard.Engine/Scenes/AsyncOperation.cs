namespace Brawlboard.Engine;

/// <summary>
/// A scene load that builds the scene over several frames while the current one runs; its progress is the part
/// built, up to 0.9. With activation off it stops there and is not done; switching activation on completes it at
/// the next frame end.
/// </summary>
public sealed class AsyncOperation : IAwaitable
{
    internal readonly Scene scene;
    private IEnumerator<float>? steps;
    private float progressValue;
    private bool done;

    internal AsyncOperation(Scene scene, IEnumerable<float> steps)
    {
        this.scene = scene;
        this.steps = steps.GetEnumerator();
    }

    public bool allowSceneActivation { get; set; } = true;

    public float progress => progressValue;

    public bool isDone => done;

    /// <summary>Whether every step of the scene's build has run.</summary>
    internal bool Built => steps is null;

    /// <summary>Runs the next step of the build; the scene system has made <see cref="scene"/> the one new objects go to.</summary>
    internal void BuildStep()
    {
        if (steps is null) return;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch
        {
            // A builder that fails part way leaves what it built, as a plain load does.
            Finish();
            throw;
        }
        if (more) progressValue = MathF.Max(progressValue, 0.9f * Math.Clamp(steps.Current, 0f, 1f));
        else Finish();
    }

    private void Finish()
    {
        steps?.Dispose();
        steps = null;
        progressValue = 0.9f;
    }

    internal void Complete()
    {
        progressValue = 1f;
        done = true;
    }
}
