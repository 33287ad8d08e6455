using System.Globalization;
using System.Text.Json;

namespace Pomvel.Engine.Hosting;

/// <summary>
/// The settings the game does not fix itself: store page, support address, privacy page, the promotion service,
/// the app's identity and how advertisements behave. The desktop host loads them from its shipped settings file and
/// applies command-line overrides before the scene starts; headless runs see the built-in defaults. Values are
/// strings; the typed getters parse them and fall back to the given default (with a warning) when they cannot.
/// </summary>
public static class GameSettings
{
    public const string StorePage = "storePage";
    public const string SupportAddress = "supportAddress";
    public const string PrivacyPage = "privacyPage";
    public const string PromotionEndpoint = "promotionEndpoint";
    public const string AppIdentifier = "appIdentifier";
    public const string AppName = "appName";
    public const string AdsEnabled = "adsEnabled";
    public const string InterstitialsEnabled = "interstitialsEnabled";
    public const string AdsSimulatedFillRate = "adsSimulatedFillRate";
    public const string AdsSimulatedDuration = "adsSimulatedDuration";
    public const string InterstitialUnitId = "interstitialUnitId";
    public const string RewardedUnitId = "rewardedUnitId";
    public const string FrameCap = "frameCap";

    private static readonly Dictionary<string, string> s_defaults = new(StringComparer.Ordinal)
    {
        // The publisher's addresses: empty unless the shipped settings file names them. What needs one (rating,
        // the support mail, the other-games list, the privacy page on the web) steps aside while it is empty, and
        // headless runs (the tests) send no requests.
        [StorePage] = "",
        [SupportAddress] = "",
        [PrivacyPage] = "",
        [PromotionEndpoint] = "",
        [AppIdentifier] = "org.pomvel.game",
        [AppName] = "Pomvel",
        // Off unless the shipped settings file switches them on: headless runs (the tests) and a desktop without
        // its settings file show no simulated ads.
        [AdsEnabled] = "false",
        // The full-screen ads nobody asked for (at launch and on leaving the game-over screen): off unless a
        // publisher switches them on, even with the ads on.
        [InterstitialsEnabled] = "false",
        [AdsSimulatedFillRate] = "1",
        [AdsSimulatedDuration] = "2",
        [InterstitialUnitId] = "desktop-interstitial",
        [RewardedUnitId] = "desktop-rewarded",
        // Most frames a second the desktop draws (0: no cap). Above every usual vertical-sync rate, so it only
        // acts where nothing else paces the frames (vertical sync off or ignored, as on a virtual display).
        [FrameCap] = "300",
    };

    private static readonly Dictionary<string, string> s_values = new(s_defaults, StringComparer.Ordinal);
    private static readonly object s_lock = new();

    /// <summary>True for scripted runs (<c>--test-mode</c>): fixed frame steps; the game may skip waits meant for people.</summary>
    public static bool testMode { get; set; }

    /// <summary>The per-user folder the game keeps its files in (preferences, caches, the log). Empty when headless.</summary>
    public static string dataDirectory { get; set; } = "";

    /// <summary>Every key with its current value, sorted (for the log and for tests).</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> all
    {
        get
        {
            lock (s_lock)
            {
                var list = new List<KeyValuePair<string, string>>(s_values);
                list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
                return list;
            }
        }
    }

    /// <summary>Back to the built-in defaults (tests).</summary>
    public static void Reset()
    {
        lock (s_lock)
        {
            s_values.Clear();
            foreach (var kv in s_defaults) s_values[kv.Key] = kv.Value;
        }
        testMode = false;
        dataDirectory = "";
    }

    /// <summary>Whether <paramref name="key"/> is one of the game's settings.</summary>
    public static bool IsKnown(string key) => s_defaults.ContainsKey(key);

    /// <summary>Every setting's key, sorted.</summary>
    public static IReadOnlyList<string> keys
    {
        get
        {
            var list = new List<string>(s_defaults.Keys);
            list.Sort(StringComparer.Ordinal);
            return list;
        }
    }

    public static void Set(string key, string value)
    {
        lock (s_lock) s_values[key] = value;
    }

    /// <summary>Reads a JSON object of settings. Strings, numbers and booleans are kept as text; anything else is
    /// skipped with a warning. A file that does not parse leaves the settings as they were and returns false.</summary>
    public static bool LoadJson(string json, string sourceName)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"Settings {sourceName}: expected an object of settings; using the defaults.");
                return false;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: Set(p.Name, p.Value.GetString() ?? ""); break;
                    case JsonValueKind.Number: Set(p.Name, p.Value.GetRawText()); break;
                    case JsonValueKind.True: Set(p.Name, "true"); break;
                    case JsonValueKind.False: Set(p.Name, "false"); break;
                    default: Log.Warn($"Settings {sourceName}: \"{p.Name}\" is not a plain value; ignored."); break;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            Log.Warn($"Settings {sourceName} could not be read ({e.Message}); using the defaults.");
            return false;
        }
    }

    public static string GetString(string key, string fallback = "")
    {
        lock (s_lock) return s_values.TryGetValue(key, out string? v) ? v : fallback;
    }

    /// <summary>True when <paramref name="key"/> holds something other than blanks (an address a publisher set).</summary>
    public static bool IsSet(string key) => GetString(key).Trim().Length > 0;

    public static bool GetBool(string key, bool fallback = false)
    {
        string? v = Raw(key);
        if (v == null) return fallback;
        if (bool.TryParse(v, out bool b)) return b;
        if (v == "1") return true;
        if (v == "0") return false;
        return Bad(key, v, fallback);
    }

    public static int GetInt(string key, int fallback = 0)
    {
        string? v = Raw(key);
        if (v == null) return fallback;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : Bad(key, v, fallback);
    }

    public static float GetFloat(string key, float fallback = 0f)
    {
        string? v = Raw(key);
        if (v == null) return fallback;
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
            ? f : Bad(key, v, fallback);
    }

    private static string? Raw(string key)
    {
        lock (s_lock) return s_values.TryGetValue(key, out string? v) ? v.Trim() : null;
    }

    private static T Bad<T>(string key, string value, T fallback)
    {
        Log.Warn($"Setting {key}=\"{value}\" is not valid; using {fallback}.");
        return fallback;
    }
}
