using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Audio;
using Pomvel.Game.Profile;

namespace Pomvel.Game.MoreGames;

/// <summary>
/// One game in either list. Before its first frame it takes the game at its own position among its siblings from
/// the owning panel's list, shows the name, and loads the icon (from the file cache when there is one). Tapping it
/// opens the game's store page. A failed icon download is logged and tried again a few times, a little later each
/// time, while the device reports a network; the entry meanwhile keeps its placeholder.
/// </summary>
public abstract class MoreGamesEntry : Component
{
    public const int MaxIconRetries = 3;
    public const float RetryDelay = 3f;

    public Image? gameIcon;
    public Text? gameName;
    public string gameID = "";

    /// <summary>The icon's file name; also the entry object's name.</summary>
    public string thisGameName = "";
    public int myIndex;
    public string m_FolderName = ".AdHouse";

    private Task<IconPicture>? _icon;
    private string _iconAddress = "";
    private int _retries;

    /// <summary>The list this entry reads from (its panel's).</summary>
    protected abstract List<Ad_Games_Detail>? Owner_List();

    /// <summary>Shows what else the entry shows besides the name.</summary>
    protected virtual void Show_Details(Ad_Games_Detail game) { }

    protected override void Start()
    {
        myIndex = transform.GetSiblingIndex();
        List<Ad_Games_Detail>? list = Owner_List();
        if (list == null || myIndex >= list.Count)
        {
            Log.Warn($"More games: entry {myIndex} has no game to show; it is hidden.");
            gameObject.SetActive(false);
            return;
        }
        Ad_Games_Detail game = list[myIndex];
        thisGameName = game.iconImageLink;
        gameObject.name = thisGameName;
        if (gameName != null) gameName.text = game.gameName;
        Show_Details(game);
        gameID = game.gameID;
        LoadIconImage(true, true);
    }

    /// <summary>Loads the icon: from the cache when <paramref name="m_UseCache"/>, else downloading and replacing the
    /// stored file when <paramref name="m_Replace"/>, else downloading without keeping it.</summary>
    public void LoadIconImage(bool m_UseCache, bool m_Replace)
    {
        if (gameObject.name != thisGameName || _icon != null) return;
        string? address = PromotionWeb.Icon_Address(MoreGameAd_Manager.url, thisGameName);
        if (address == null)
        {
            // Not retried: the address will not change until a new list comes.
            Log.Warn($"Texture Is Null: the icon of \"{thisGameName}\" would come from another host than the list's icon address {MoreGameAd_Manager.url}; not fetched.");
            return;
        }
        _iconAddress = address;
        if (m_UseCache)
        {
            Sprite? known = IconLibrary.Find(_iconAddress);
            if (known != null)
            {
                Show_Icon(known);
                return;
            }
        }
        IconCacheMode mode = m_UseCache ? IconCacheMode.UseCached : m_Replace ? IconCacheMode.Replace : IconCacheMode.NoCache;
        _icon = IconDownloader.Load(_iconAddress, "." + m_FolderName, mode);
    }

    /// <summary>Applies a finished icon load.</summary>
    protected override void Update()
    {
        if (_icon == null || !_icon.IsCompleted) return;
        IconPicture picture = _icon.IsCompletedSuccessfully ? _icon.Result : new IconPicture(0, 0, null, "the load failed");
        _icon = null;
        if (picture.ok)
        {
            Show_Icon(IconLibrary.Add(_iconAddress, picture));
            return;
        }
        Log.Warn($"Texture Is Null: the icon of \"{thisGameName}\" could not be loaded ({picture.problem}).");
        if (Platform.services.isNetworkReachable && _retries < MaxIconRetries)
        {
            _retries++;
            Invoke(Retry_Icon, RetryDelay * _retries);
        }
    }

    private void Retry_Icon() => LoadIconImage(true, true);

    private void Show_Icon(Sprite sprite)
    {
        if (gameIcon == null || gameIcon.isDestroyed) return;
        gameIcon.sprite = sprite;
        gameIcon.color = Color.white;
        gameIcon.preserveAspect = true;
    }

    /// <summary>The entry's button: the game's page in the store.</summary>
    public void On_Inastall_Game_BtnClick()
    {
        AudioManager.inst?.Play("OnClick");
        string link = Store_Link(GameSettings.GetString(GameSettings.StorePage), gameID);
        if (link.Length == 0)
        {
            Log.Warn($"More games: no store page can be opened for \"{gameID}\".");
            return;
        }
        Platform.services.OpenUrl(link);
    }

    /// <summary>The store page <paramref name="storePage"/> with the query key "id" set to <paramref name="id"/>;
    /// empty unless the page is an http(s) address and the identifier a plain store identifier.</summary>
    public static string Store_Link(string storePage, string id)
    {
        if (!MoreGamesReply.Is_Web_Address(storePage) || !MoreGamesReply.Is_Store_Id(id)) return "";
        var builder = new UriBuilder(storePage);
        string query = builder.Query.TrimStart('?');
        builder.Query = (query.Length > 0 ? query + "&" : "") + "id=" + Uri.EscapeDataString(id);
        return builder.Uri.AbsoluteUri;
    }
}
