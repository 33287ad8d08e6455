// Checks a publisher's settings file before build/package ships it in place of src/Pomvel.Desktop/settings.json:
//   dotnet run --file build/check-settings.cs -- SETTINGS.json
// A JSON object of plain values (strings, numbers, true/false); the addresses empty or real: a web page for the
// store, privacy and other-games service, one plain mail address for support, and no reserved example or test
// domain. Prints every problem and exits with 1 when there is one.
using System.Text.Json;

if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: check-settings.cs SETTINGS.json");
    return 2;
}
var problems = new List<string>();
var known = new HashSet<string>(StringComparer.Ordinal)
{
    "appIdentifier", "appName", "storePage", "supportAddress", "privacyPage", "promotionEndpoint", "adsEnabled",
    "interstitialsEnabled", "adsSimulatedFillRate", "adsSimulatedDuration", "interstitialUnitId", "rewardedUnitId", "frameCap",
};
string[] webKeys = { "storePage", "privacyPage", "promotionEndpoint" };
try
{
    using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(args[0]),
        new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
    if (doc.RootElement.ValueKind != JsonValueKind.Object) problems.Add("the file is not a JSON object of settings");
    else
    {
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (!known.Contains(p.Name)) problems.Add($"\"{p.Name}\" is not a setting the game reads");
            if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.Null)
            {
                problems.Add($"\"{p.Name}\" is not a plain value");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.String) continue;
            string value = (p.Value.GetString() ?? "").Trim();
            if (value.Length == 0) continue;
            if (Array.IndexOf(webKeys, p.Name) >= 0)
            {
                if (!Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) || (uri.Scheme != "https" && uri.Scheme != "http"))
                    problems.Add($"\"{p.Name}\" = \"{value}\" is not a web address");
                else if (Reserved(uri.Host)) problems.Add($"\"{p.Name}\" = \"{value}\" names a reserved example or test domain");
            }
            else if (p.Name == "supportAddress")
            {
                int at = value.IndexOf('@');
                if (at <= 0 || at != value.LastIndexOf('@') || at == value.Length - 1 || value.IndexOfAny(" ?&,;\"<>".ToCharArray()) >= 0)
                    problems.Add($"\"supportAddress\" = \"{value}\" is not one plain mail address");
                else if (Reserved(value[(at + 1)..])) problems.Add($"\"supportAddress\" = \"{value}\" names a reserved example or test domain");
            }
        }
    }
}
catch (JsonException e)
{
    problems.Add("the file is not valid JSON: " + e.Message);
}
foreach (string p in problems) Console.Error.WriteLine($"{args[0]}: {p}");
return problems.Count == 0 ? 0 : 1;

// The names set aside for examples and tests, which never reach a real service.
static bool Reserved(string host)
{
    host = host.ToLowerInvariant().TrimEnd('.');
    foreach (string name in new[] { "example", "example.com", "example.net", "example.org", "test", "invalid", "localhost" })
        if (host == name || host.EndsWith("." + name, StringComparison.Ordinal)) return true;
    return false;
}
