namespace Brawlboard.Engine;

/// <summary>
/// The services a host provides, each with the stand-in the headless host gets on first use: files and the store
/// in memory, recording device services, sound that is only recorded, and a web that is offline (a request fails
/// as a connection error at once; a test that needs real HTTP installs <see cref="HttpWebTransport"/>). The desktop
/// installs every one of them itself; see <see cref="ServiceRegistry.RequireHostServices"/>.
/// </summary>
internal static class HostServices
{
    private static readonly Dictionary<Type, Func<EngineRuntime, object>> StandIns = new()
    {
        [typeof(DataDirectory)] = static _ => DataDirectory.Headless(),
        [typeof(FileStore)] = static e => FileStore.InMemory(e.Services.Host<DataDirectory>().Path, e.Log.Write),
        [typeof(PrefsStore)] = static _ => PrefsStore.InMemory(),
        [typeof(IAudioOutput)] = static e => new RecordingAudioOutput(e.Clock),
        [typeof(IWebTransport)] = static _ => new ScriptedWebTransport { Offline = true },
        [typeof(IAdvertising)] = static _ => new HeadlessAdvertising(),
        [typeof(IShareSheet)] = static _ => new HeadlessShareSheet(),
        [typeof(IHaptics)] = static _ => new HeadlessHaptics(),
        [typeof(IUrlOpener)] = static _ => new HeadlessUrlOpener(),
        [typeof(ICameraDevices)] = static _ => new HeadlessCameraDevices(),
        [typeof(IBackgroundWork)] = static _ => new ImmediateBackgroundWork(),
    };

    public static IEnumerable<Type> Types => StandIns.Keys;

    public static T StandIn<T>(EngineRuntime engine) where T : class =>
        StandIns.TryGetValue(typeof(T), out var make)
            ? (T)make(engine)
            : throw new InvalidOperationException($"{typeof(T).Name} is not a service a host provides");
}
