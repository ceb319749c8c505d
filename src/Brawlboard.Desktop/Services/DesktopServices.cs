using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// The desktop's device services and its web, installed into the engine before the first scene. The shell draws
/// what they hold: the house ads' banner and overlays, the share toast, the shake offset; and it moves shared text
/// to the clipboard on its main loop.
/// </summary>
public sealed record DesktopServices(HouseAdvertising Ads, ClipboardShareSheet Share, ScreenShakeHaptics Shake)
{
    public static DesktopServices Install(EngineRuntime engine, DesktopOptions options)
    {
        var services = new DesktopServices(new HouseAdvertising(ToHouseMode(options.Ads)), new ClipboardShareSheet(), new ScreenShakeHaptics());
        engine.Services.Set<IAdvertising>(services.Ads);
        engine.Services.Set<IShareSheet>(services.Share);
        engine.Services.Set<IHaptics>(services.Shake);
        var notices = Notices.Of(engine);
        // The share sheet's clipboard hand-over and its toast say where the address went.
        var opener = new DesktopUrlOpener(text => notices.Post(text, Notices.BriefSeconds), text => services.Share.Share("", text));
        engine.Services.Set<IUrlOpener>(opener);
        engine.AddSystem(opener);
        engine.Services.Set<ICameraDevices>(new DesktopCameraDevices(options.TestCamera));
        engine.Services.Set<IWebTransport>(new HttpWebTransport());
        engine.Services.Set<IBackgroundWork>(new WorkerBackgroundWork());
        return services;
    }

    private static HouseAdMode ToHouseMode(AdsMode mode) => mode switch
    {
        AdsMode.Unavailable => HouseAdMode.Unavailable,
        AdsMode.Abandon => HouseAdMode.Abandon,
        _ => HouseAdMode.Ready,
    };
}
