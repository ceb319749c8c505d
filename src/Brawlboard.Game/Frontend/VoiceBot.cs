using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The bar of five tabs: selecting one shows every tab's idle look but its own, shows only its panel and moves the
/// marker under it. The selected tab lives only in what is shown.
/// </summary>
public sealed class VoiceBot : Behaviour
{
    public Button? setting, Share, Quit, About, Privacy;
    public GameObject? settings, Shares, Quits, Abouts, Privacys;
    public GameObject? settingAccess, QuitAccess, AboutAccess, PrivacyAccess, ShareAccess;
    public GameObject? hill;

    /// <summary>Where the marker stands under each tab, along the bar.</summary>
    public const float SettingMarkerX = -2.3f, ShareMarkerX = -1.2f, PrivacyMarkerX = 0.1f, AboutMarkerX = 1.2f, QuitMarkerX = 2.3f;

    /// <summary>The height of the marker's row.</summary>
    public const float MarkerY = 4f;

    protected override void Start()
    {
        setting?.onClick.AddListener(SelectSetting);
        Share?.onClick.AddListener(SelectShare);
        Quit?.onClick.AddListener(SelectQuit);
        Privacy?.onClick.AddListener(SelectPrivacy);
        About?.onClick.AddListener(SelectAbout);
    }

    public void SelectSetting() => Select(SettingMarkerX, settings, settingAccess);
    public void SelectShare() => Select(ShareMarkerX, Shares, ShareAccess);
    public void SelectPrivacy() => Select(PrivacyMarkerX, Privacys, PrivacyAccess);
    public void SelectAbout() => Select(AboutMarkerX, Abouts, AboutAccess);
    public void SelectQuit() => Select(QuitMarkerX, Quits, QuitAccess);

    public void ShowAllTabs()
    {
        settings?.SetActive(true);
        Quits?.SetActive(true);
        Abouts?.SetActive(true);
        Privacys?.SetActive(true);
        Shares?.SetActive(true);
    }

    public void HideAllPanels()
    {
        settingAccess?.SetActive(false);
        QuitAccess?.SetActive(false);
        AboutAccess?.SetActive(false);
        PrivacyAccess?.SetActive(false);
        ShareAccess?.SetActive(false);
    }

    private void Select(float markerX, GameObject? idle, GameObject? panel)
    {
        ShowAllTabs();
        if (hill is not null) hill.transform.position = new Vector3(markerX, MarkerY, 0f);
        HideAllPanels();
        idle?.SetActive(false);
        panel?.SetActive(true);
    }
}
