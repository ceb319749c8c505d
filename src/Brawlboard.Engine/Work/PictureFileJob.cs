namespace Brawlboard.Engine;

/// <summary>
/// A picture file read and decoded, or encoded and written, off the main thread (<see cref="IBackgroundWork"/>).
/// A coroutine yields it to wait for its end. What the file store had to say on the way (a refused path, a failed
/// write) reaches the log from the main thread, when the job is first seen done.
/// </summary>
public sealed class PictureFileJob : IAwaitable
{
    private readonly List<string> lines = new();
    private volatile bool done;
    private bool reported;

    internal PictureFileJob()
    {
    }

    /// <summary>Whether the job has ended; read on the main thread.</summary>
    public bool isDone
    {
        get
        {
            if (!done) return false;
            if (!reported)
            {
                reported = true;
                foreach (var line in lines) Log.Write(line);
            }
            return true;
        }
    }

    /// <summary>For a write: whether the file was written. For a read: whether a picture was decoded.</summary>
    public bool succeeded { get; private set; }

    /// <summary>The decoded picture of a read that succeeded.</summary>
    public Texture2D? picture { get; private set; }

    /// <summary>
    /// Encodes <paramref name="source"/> as a JPEG and writes it over <paramref name="path"/> in the data folder. The
    /// pixels are copied now, so the picture may change or go meanwhile.
    /// </summary>
    public static PictureFileJob WriteJpeg(string path, Texture2D source, int quality)
    {
        var engine = EngineRuntime.Require();
        var store = engine.Services.Host<FileStore>();
        byte[] pixels = source.GetRawTextureData().ToArray();
        int width = source.width, height = source.height;
        var job = new PictureFileJob();
        engine.Services.Host<IBackgroundWork>().Run(() =>
        {
            try
            {
                job.succeeded = store.WriteAllBytes(path, ImageCodec.EncodeJpeg(pixels, width, height, quality), job.lines.Add);
            }
            finally
            {
                job.done = true;
            }
        });
        return job;
    }

    /// <summary>Reads the picture file <paramref name="path"/> and decodes it, shrunk to fit <paramref name="maxWidth"/> × <paramref name="maxHeight"/>.</summary>
    public static PictureFileJob ReadPicture(string path, int maxWidth, int maxHeight, string name)
    {
        var engine = EngineRuntime.Require();
        var store = engine.Services.Host<FileStore>();
        var job = new PictureFileJob();
        engine.Services.Host<IBackgroundWork>().Run(() =>
        {
            try
            {
                // Not reachable from game code before the job is done, so it may be built here.
                var texture = new Texture2D(2, 2) { name = name };
                if (store.ReadAllBytes(path, job.lines.Add) is { } bytes && texture.LoadImage(bytes, maxWidth, maxHeight))
                {
                    job.picture = texture;
                    job.succeeded = true;
                }
            }
            finally
            {
                job.done = true;
            }
        });
        return job;
    }
}
