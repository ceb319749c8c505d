/*
 * Writes the input as the settings file of an emptied scratch folder, puts a headless engine on
 * that folder, and checks that the settings read are kept and hold no null text.
 */
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Fuzz.Targets;

/// <summary>A headless engine on a data folder whose <c>settings.json</c> is the input, reading the game's settings.</summary>
public static class SettingsTarget
{
    public static void Run(byte[] input)
    {
        var folder = ScratchFolder.Empty();
        File.WriteAllBytes(Path.Combine(folder, GameSettings.FileName), input);
        using var host = new HeadlessHost();
        // Current is given no folder, so the engine must be on this one before the first read.
        DataDirectory.Install(host.Engine, folder);
        var settings = GameSettings.Current;
        FuzzFaultException.Unless(ReferenceEquals(settings, GameSettings.Current), "the settings are read again at every use");
        FuzzFaultException.Unless(settings.RateUs is not null && settings.MoreGamesJson is not null && settings.privacyLink is not null
            && settings.feed_url is not null && settings.probe_url is not null && settings.store_host is not null,
            "a setting is null");
    }
}
