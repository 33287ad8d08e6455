using System.Globalization;
using System.Text;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.MoreGames;

/// <summary>
/// Fetches the list of other games from the promotion service at most once a day and keeps the reply in the
/// preferences. The request runs on the thread pool; <see cref="Update"/> applies its outcome on the frame loop.
/// A fetch starts when the manager starts and whenever a list opens, each time only if one is due and none is
/// under way. A reply that does not pass <see cref="MoreGamesReply"/> is logged and dropped; the stored copy stays.
/// A failed or refused fetch is tried again only a few times a day, each time after a longer pause.
/// </summary>
public sealed partial class MoreGameAd_Manager : Component
{
    public static MoreGameAd_Manager? inst;

    /// <summary>The service's address below the endpoint setting.</summary>
    public const string ServicePath = "iApp/AdService/getGameAd.php";
    public const string DateFormat = "dd/MM/yyyy";
    public const string OfflineMessage = "Looks like you're not connected to the internet!";

    public static string moreGameOpenKey = "MoreGameOpenDate";

    /// <summary>Base address of the icons, from the stored reply each time it is parsed.</summary>
    public static string url = "";

    /// <summary>The stored reply text (empty until a first good reply).</summary>
    public static string saved_MoreGamesAd_Data
    {
        get => PrefManager.GetString("JsonDataString", "");
        set => PrefManager.SetString("JsonDataString", value);
    }

    /// <summary>The service address; when left empty it is made from the "promotionEndpoint" setting.</summary>
    public string ServiceURL = "";

    private Task<WebReply>? _request;
    private bool _requestForList;

    /// <summary>Requests sent since the manager was created.</summary>
    public int requestsSent { get; private set; }

    /// <summary>True while a request is under way.</summary>
    public bool isFetching => _request != null;

    protected override void Awake()
    {
        inst = this;
        if (ServiceURL.Length == 0) ServiceURL = Service_Address(GameSettings.GetString(GameSettings.PromotionEndpoint));
    }

    protected override void Start() => Fetch_If_Due(false);

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Whether this build names an other-games service at all (the "promotionEndpoint" setting); without
    /// one the More Games button is dimmed and the between-games list never opens.</summary>
    public static bool Is_Service_Set => GameSettings.IsSet(GameSettings.PromotionEndpoint);

    /// <summary>The request address for an endpoint setting: the setting itself when it already names the
    /// service's path, else the path under it. Empty when the setting is empty.</summary>
    public static string Service_Address(string endpoint)
    {
        endpoint = endpoint.Trim();
        if (endpoint.Length == 0 || endpoint.EndsWith(ServicePath, StringComparison.Ordinal)) return endpoint;
        return endpoint.TrimEnd('/') + "/" + ServicePath;
    }

    /// <summary>Today's local date as the stored text.</summary>
    public static string Today() => Clock.Now.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>True when no fetch has succeeded today or nothing is stored yet.</summary>
    public static bool Is_Download_New_Data()
        => PrefManager.GetString(moreGameOpenKey, "") != Today() || saved_MoreGamesAd_Data.Length == 0;

    /// <summary>A list opened: fetch if one is due. A failure then tells the player they seem to be offline
    /// (when nothing is stored to show instead).</summary>
    public void WaitForRequest() => Fetch_If_Due(true);

    private void Fetch_If_Due(bool forList)
    {
        if (_request != null)
        {
            _requestForList |= forList;
            return;
        }
        if (!Is_Download_New_Data()) return;
        if (ServiceURL.Length == 0)
        {
            Log.Info("More games: no promotion service is set; the stored list is used.");
            return;
        }
        if (!Retry_Allowed(Clock.Now)) return;
        _requestForList = forList;
        requestsSent++;
        _request = PromotionWeb.Post_Form(ServiceURL, "appId", Platform.services.appIdentifier, MoreGamesReply.MaxReplyChars);
    }

    /// <summary>Applies a finished request (the stepwise part of the fetch).</summary>
    protected override void Update()
    {
        if (_request == null || !_request.IsCompleted) return;
        WebReply reply = _request.IsCompletedSuccessfully ? _request.Result : WebReply.Failed("the request failed");
        _request = null;
        Apply(reply);
    }

    private void Apply(WebReply reply)
    {
        if (!reply.ok)
        {
            Log.Warn($"More games: the list could not be fetched from {ServiceURL}: {reply.error}.");
            Record_Failure(Clock.Now);
            GameManager? gm = GameManager.inst;
            // The launch's own fetch stays quiet: it began under the splash screen, and the player asked for nothing.
            if (_requestForList && saved_MoreGamesAd_Data.Length == 0 && gm != null && !gm.IS_SplashScreenEnable())
                gm.Show_Tost(OfflineMessage);
            return;
        }

        string text;
        try { text = new UTF8Encoding(false, true).GetString(reply.body); }
        catch (DecoderFallbackException)
        {
            Log.Warn($"More games: the reply from {ServiceURL} is not UTF-8 text; the stored list is kept.");
            Record_Failure(Clock.Now);
            return;
        }

        switch (MoreGamesReply.Parse(text, out _, out List<Ad_Games_Detail> list, out string problem, out List<string> dropped))
        {
            case MoreGamesReply.Kind.Refused:
                Log.Warn($"More games: the reply from {ServiceURL} was refused: {problem}; the stored list is kept.");
                Record_Failure(Clock.Now);
                return;
            case MoreGamesReply.Kind.Empty:
                // An empty list never replaces a good one, but it is today's answer all the same.
                Log.Info("More games: the service has no games to show today; the stored list is kept.");
                break;
            default:
                saved_MoreGamesAd_Data = text;
                Log.Info($"More games: {list.Count} games fetched.");
                Log_Dropped("the reply", dropped);
                break;
        }
        PrefManager.SetString(moreGameOpenKey, Today());
        Clear_Failures();
    }

    /// <summary>The stored list, in order; empty when nothing usable is stored. Sets <see cref="url"/>.</summary>
    public static List<Ad_Games_Detail> ProcessJson()
    {
        string text = saved_MoreGamesAd_Data;
        if (text.Length == 0) return new List<Ad_Games_Detail>();
        MoreGamesReply.Kind kind = MoreGamesReply.Parse(text, out string baseUrl, out List<Ad_Games_Detail> list, out string problem, out List<string> dropped);
        if (kind == MoreGamesReply.Kind.Refused)
        {
            Log.Warn($"More games: the stored list is unusable ({problem}); showing none.");
            return new List<Ad_Games_Detail>();
        }
        Log_Dropped("the stored list", dropped);
        url = baseUrl;
        return list;
    }

    private static void Log_Dropped(string where, List<string> dropped)
    {
        if (dropped.Count > 0) Log.Warn($"More games: {dropped.Count} entries of {where} are left out: {string.Join("; ", dropped)}.");
    }
}
