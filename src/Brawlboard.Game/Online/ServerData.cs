using System.Collections;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The promotion screen: asks whether the network is there, then fetches the promotion record, keeps the promoted
/// game's title and identifier in the store and its two pictures in the cache, and shows them; without a network
/// it shows the promotion last accepted. Runs once per scene; a tap opens the promoted game's store page.
/// </summary>
public sealed class ServerData : Behaviour
{
    public const string Looking = "Looking for today's featured game...";
    public const string OfflineNothingSaved = "You are offline.\nThe featured game shows here once you are connected.";
    public const string NoPromotion = "No featured game right now.\nCome back later!";

    public Text? title;
    public RawImage? image_icon;
    public RawImage? image_start;
    private string feed_url = GameSettings.Current.feed_url;

    /// <summary>The card around the title and pictures: shown together with the title.</summary>
    public GameObject? card;

    /// <summary>A line in the card's place that says what the screen is waiting for, or why it shows no card.</summary>
    public Text? status;

    private static GameManager? Manager => GameManager.instance;

    protected override void Start()
    {
        Say(Looking);
        StartCoroutine(CheckConnection());
    }

    private IEnumerator CheckConnection()
    {
        using (var probe = WebRequest.Get(GameSettings.Current.probe_url))
        {
            yield return probe.SendWebRequest();
            if (probe.isNetworkError || probe.isHttpError)
            {
                Log.Write("local data");
                ShowSaved();
                yield break;
            }
        }
        StartCoroutine(FetchPromotion(feed_url));
    }

    /// <summary>The offline path: the stored title, then the cached icon, then the cached start picture; stops at the first missing one.</summary>
    private void ShowSaved()
    {
        if (Manager is not { } manager) return;
        string id = manager.GetPromoId();
        if (id == "none")
        {
            Say(OfflineNothingSaved);
            return;
        }
        ShowTitle(manager.GetPromoName());
        StartCoroutine(ShowCached(id));
    }

    /// <summary>The cached icon, then the cached start picture, each read and decoded off the frame; stops at the first missing one.</summary>
    private IEnumerator ShowCached(string id)
    {
        foreach (var (kind, target) in new[] { (PromotionFiles.Icon, image_icon), (PromotionFiles.Start, image_start) })
        {
            if (PromotionFiles.Load(id, kind) is not { } reading) yield break;
            if (!reading.isDone) yield return reading;
            if (reading.picture is null) yield break;
            if (target is not null) target.texture = reading.picture;
        }
    }

    private IEnumerator FetchPromotion(string address)
    {
        using var request = WebRequest.Get(address);
        yield return request.SendWebRequest();
        if (request.isNetworkError || request.isHttpError || Manager is not { } manager)
        {
            Say(NoPromotion);
            yield break;
        }
        if (!JsonMapper.TryFromJson(request.downloadHandler.text, out Data data, out string error))
        {
            Log.Write("promotion: the record cannot be read: " + error);
            Say(NoPromotion);
            yield break;
        }
        data.Name = OutsideText.Bound(data.Name, OutsideText.MaxName);
        Log.Write(data.Name);
        string stored = manager.GetPromoId();
        if (data.IdGame == stored && PromotionFiles.HasBoth(stored))
        {
            Log.Write("exist");
            ShowTitle(manager.GetPromoName());
            yield return ShowCached(stored);
            yield break;
        }
        Log.Write("not exist");
        // An identifier that cannot name a file is refused with the whole record: nothing is stored, shown or fetched.
        if (data.Active != "yes" || !PromotionFiles.IsUsableIdentifier(data.IdGame))
        {
            Say(NoPromotion);
            yield break;
        }
        manager.SetPromoName(data.Name);
        manager.SetPromoId(data.IdGame);
        ShowTitle(manager.GetPromoName());
        StartCoroutine(DownloadImage(data.ImageIcon, PromotionFiles.Icon));
        StartCoroutine(DownloadImage(data.ImageStart, PromotionFiles.Start));
    }

    private IEnumerator DownloadImage(string address, string kind)
    {
        int pixels = PromotionFiles.PixelsOf(kind);
        using var request = WebRequest.GetTexture(address, pixels, pixels);
        yield return request.SendWebRequest();
        if (request.isNetworkError || request.isHttpError || DownloadHandlerTexture.GetContent(request) is not { } picture
            || Manager is not { } manager)
            yield break;
        string id = manager.GetPromoId();
        if (kind == PromotionFiles.Icon && image_icon is not null) image_icon.texture = picture;
        else if (kind == PromotionFiles.Start && image_start is not null) image_start.texture = picture;
        // Encoded and written off the frame; saved only when the file was written: a refused name or a full disk is
        // no saved picture.
        if (PromotionFiles.Save(id, kind, picture) is not { } saving) yield break;
        if (!saving.isDone) yield return saving;
        if (saving.succeeded) Log.Write("image saved");
    }

    /// <summary>Opens the promoted game's page in the store; nothing for an empty identifier.</summary>
    public void OpenPromotedGame()
    {
        if (Manager is not { } manager) return;
        string id = manager.GetPromoId();
        if (id.Length == 0) return;
        // The identifier comes from the network: escaped, it stays one query value (no "&" parameter, no "#" fragment).
        Application.OpenURL("https://" + GameSettings.Current.store_host + "/store/apps/details?id=" + Uri.EscapeDataString(id));
    }

    private void ShowTitle(string text)
    {
        if (title is not null)
        {
            title.enabled = true;
            // A title stored before titles were cut, or edited into the store, is cut too.
            title.text = OutsideText.Bound(text, OutsideText.MaxName);
        }
        card?.SetActive(true);
        Say("");
    }

    private void Say(string text)
    {
        if (status is not null) status.text = text;
    }
}
