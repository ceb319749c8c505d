/*
 * Checks that RequireHostServices throws while a service is missing, names what is missing, and
 * passes once all are there. Installs maps each service name to an action that registers an
 * implementation, so a test can leave one out and add it later. DataDirectory.Install covers the
 * stored services and needs a real folder, which each test instance creates for itself and deletes
 * in Dispose.
 */
namespace Brawlboard.Engine.Tests.Core;

public sealed class HostServicesTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("brawlboard-host-services-").FullName;

    /// <summary>
    /// The host is a using local of the test method, so it is disposed before its folder is
    /// deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    // The device services a host provides besides the data folder, the store and the files.
    private static readonly Dictionary<string, Action<ServiceRegistry>> Installs = new()
    {
        ["IAdvertising"] = s => s.Set<IAdvertising>(new HeadlessAdvertising()),
        ["IShareSheet"] = s => s.Set<IShareSheet>(new HeadlessShareSheet()),
        ["IHaptics"] = s => s.Set<IHaptics>(new HeadlessHaptics()),
        ["IUrlOpener"] = s => s.Set<IUrlOpener>(new HeadlessUrlOpener()),
        ["ICameraDevices"] = s => s.Set<ICameraDevices>(new HeadlessCameraDevices()),
        ["IWebTransport"] = s => s.Set<IWebTransport>(new HttpWebTransport()),
        ["IAudioOutput"] = s => s.Set<IAudioOutput>(new RecordingAudioOutput(new GameClock())),
        ["IBackgroundWork"] = s => s.Set<IBackgroundWork>(new ImmediateBackgroundWork()),
    };

    [Theory]
    [InlineData("IAdvertising")]
    [InlineData("IWebTransport")]
    [InlineData("IAudioOutput")]
    [InlineData("ICameraDevices")]
    [InlineData("IBackgroundWork")]
    public void A_host_that_installs_its_own_services_is_told_at_start_which_it_left_out(string left)
    {
        using var host = new HeadlessHost();
        var services = host.Engine.Services;
        DataDirectory.Install(host.Engine, dataDir);
        foreach (var (name, install) in Installs)
            if (name != left) install(services);

        var missing = Assert.Throws<InvalidOperationException>(services.RequireHostServices);
        // The name must follow the colon directly and end the message, so a second missing service
        // in the list would fail this.
        Assert.EndsWith(": " + left, missing.Message);

        Installs[left](services);
        // Returning without an exception is the check: the one service just added was all that was
        // lacking.
        services.RequireHostServices();
    }

    [Fact]
    public void Without_a_data_folder_every_stored_service_is_reported_missing()
    {
        using var host = new HeadlessHost();
        // DataDirectory.Install is deliberately not called, which leaves out the three stored
        // services together.
        foreach (var install in Installs.Values) install(host.Engine.Services);

        var missing = Assert.Throws<InvalidOperationException>(host.Engine.Services.RequireHostServices);
        Assert.All(new[] { "DataDirectory", "FileStore", "PrefsStore" }, name => Assert.Contains(name, missing.Message));
    }
}
