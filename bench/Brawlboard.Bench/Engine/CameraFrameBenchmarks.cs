using BenchmarkDotNet.Attributes;
using Brawlboard.Engine;

namespace Brawlboard.Bench.Engine;

/// <summary>
/// A headless frame that brings a new 640 × 480 camera picture into its texture (the path every captured frame
/// takes on its way to the screen), against the bare copy of the same pixels, measured side by side.
/// </summary>
[MemoryDiagnoser]
public class CameraFrameBenchmarks : IDisposable
{
    private const int Width = 640;
    private const int Height = 480;

    private readonly Color32[] source = new Color32[Width * Height];
    private readonly Color32[] target = new Color32[Width * Height];
    private HeadlessHost host = null!;
    private WebCamTexture texture = null!;

    /// <summary>A camera with a new picture at every frame start, so that the frame measures the texture's work only.</summary>
    private sealed class EveryFrameFeed(Color32[] pixels) : ICameraFeed
    {
        public int RotationAngle => 0;
        public bool VerticallyMirrored => false;
        public void Start(double time) { }
        public void Stop() { }

        public bool TryReadFrame(double time, out int width, out int height, out Color32[] framePixels)
        {
            (width, height, framePixels) = (Width, Height, pixels);
            return true;
        }
    }

    private sealed class OneCamera(ICameraFeed feed) : ICameraDevices
    {
        public IReadOnlyList<WebCamDevice> Devices { get; } = [new WebCamDevice("bench", true)];
        public ICameraFeed? Open(string deviceName, int requestedWidth, int requestedHeight, int requestedFps) => feed;
    }

    [GlobalSetup]
    public void Setup()
    {
        TestPattern.Draw(source, Width, Height, 0);
        host = new HeadlessHost(new SceneList().Add("camera", () => { }));
        host.Engine.Services.Set<ICameraDevices>(new OneCamera(new EveryFrameFeed(source)));
        host.LoadScene("camera");
        texture = new WebCamTexture("bench");
        texture.Play();
        host.Step(10);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        texture.Stop();
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public void Bare_copy_of_a_640x480_picture() => source.AsSpan().CopyTo(target);

    [Benchmark]
    public void Frame_with_a_new_640x480_camera_picture() => host.Step();
}
