using System.Collections;
using System.Numerics;
using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// The games catalogue: downloads the list of games, then their icons one after another, then builds one row per
/// game from the row template, its first child. A tap on a row opens that game's address.
/// </summary>
public sealed class Demo : Behaviour
{
    public const string Loading = "Loading games...";
    public const string Offline = "The games list could not be loaded.\nCheck your connection and open this screen again.";
    public const string Empty = "No games to show right now.";

    /// <summary>
    /// The most games the list shows. The feed is outside input: a huge array would otherwise fetch an icon for
    /// every record, one by one, and build that many rows.
    /// </summary>
    public const int MaxRows = 100;

    /// <summary>One game of the catalogue as its JSON describes it; the icon is filled by its download.</summary>
    public struct Game
    {
        public string Name;
        public string Description;
        public Sprite? Icon;
        public string IconUrl;
        public string GameUrl;
    }

    private Game[] games = [];
    /// <summary>The most pixels a side of a row's icon keeps once decoded: a little over its size on the 1080-wide layout.</summary>
    public const int IconPixels = 256;

    public Sprite? defaultIcon;

    /// <summary>A line over the list that says what it is waiting for, or why it stays empty.</summary>
    public Text? status;

    protected override void Start()
    {
        Say(Loading);
        StartCoroutine(FetchCatalogue());
    }

    private IEnumerator FetchCatalogue()
    {
        // Without the settings holder there is no address to ask.
        if (splash.inst is not { } settings)
        {
            SayOffline();
            yield break;
        }
        using var request = WebRequest.Get(settings.MoreGamesJson);
        request.chunkedTransfer = false;
        yield return request.SendWebRequest();
        if (request.isNetworkError || !request.isDone)
        {
            SayOffline();
            yield break;
        }
        // Any body that arrives goes to the mapper, whatever its status.
        if (JsonArrayHelper.FromJsonArray<Game>(request.downloadHandler.text, out string error) is not { } read)
        {
            Log.Write("games list: the list cannot be read: " + error);
            SayOffline();
            yield break;
        }
        if (read.Length > MaxRows)
        {
            Log.Write($"games list has {read.Length} games; showing the first {MaxRows}");
            read = read[..MaxRows];
        }
        for (int i = 0; i < read.Length; i++)
        {
            read[i].Name = OutsideText.Bound(read[i].Name, OutsideText.MaxName);
            read[i].Description = OutsideText.Bound(read[i].Description, OutsideText.MaxDescription);
        }
        games = read;
        StartCoroutine(FetchIcons());
    }

    private IEnumerator FetchIcons()
    {
        for (int i = 0; i < games.Length; i++)
        {
            using var request = WebRequest.GetTexture(games[i].IconUrl, IconPixels, IconPixels);
            yield return request.SendWebRequest();
            if (request.error is not null || DownloadHandlerTexture.GetContent(request) is not { } texture)
                games[i].Icon = defaultIcon;
            else if (request.isDone)
                games[i].Icon = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), Vector2.Zero, 10);
        }
        BuildList();
    }

    /// <summary>One row per game, cloned from the row template (<see cref="ScreenShapes"/>); the template then goes.</summary>
    public void BuildList()
    {
        if (transform.childCount <= ScreenShapes.CatalogueRowTemplateChild) return;
        var template = transform.GetChild(ScreenShapes.CatalogueRowTemplateChild).gameObject;
        for (int i = 0; i < games.Length; i++)
        {
            var row = Instantiate(template, transform);
            row.transform.GetChild(ScreenShapes.CatalogueRowIconChild).GetComponent<Image>()!.sprite = games[i].Icon;
            row.transform.GetChild(ScreenShapes.CatalogueRowNameChild).GetComponent<Text>()!.text = games[i].Name;
            row.transform.GetChild(ScreenShapes.CatalogueRowDescriptionChild).GetComponent<Text>()!.text = games[i].Description;
            row.GetComponent<Button>()!.AddClickListener(i, OpenGame);
        }
        Destroy(template);
        Say(games.Length == 0 ? Empty : "");
    }

    public void OpenGame(int index)
    {
        Log.Write("name " + games[index].Name);
        Application.OpenURL(games[index].GameUrl);
    }

    /// <summary>
    /// The list cannot be had: the message alone. The row template stays, hidden, since nothing will be built from
    /// it; shown under the message it read as a game to tap.
    /// </summary>
    private void SayOffline()
    {
        Say(Offline);
        if (transform.childCount > ScreenShapes.CatalogueRowTemplateChild)
            transform.GetChild(ScreenShapes.CatalogueRowTemplateChild).gameObject.SetActive(false);
    }

    private void Say(string text)
    {
        if (status is not null) status.text = text;
    }
}
