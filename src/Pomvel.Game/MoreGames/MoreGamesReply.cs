using System.Text.Json;

namespace Pomvel.Game.MoreGames;

/// <summary>
/// Reads the promotion service's reply. The reply comes from the network (and later from the stored copy, which
/// anything on the machine could have edited), so nothing in it is trusted: the base address must be an http(s)
/// address, every entry needs a name, an icon path of plain names and a store identifier of safe characters, and the
/// sizes are bounded. An entry that breaks a rule is dropped with its reason and the others are kept; the reply is
/// refused as a whole only when it cannot be read as a list (not JSON, no list, no usable icon address, too long) or
/// when no entry at all is usable.
/// </summary>
public static class MoreGamesReply
{
    /// <summary>Longest reply text accepted (a real list is a few kilobytes).</summary>
    public const int MaxReplyChars = 256 * 1024;
    public const int MaxEntries = 50;
    public const int MaxNameLength = 60;
    public const int MaxDescriptionLength = 240;
    public const int MaxIdLength = 150;
    public const int MaxIconNameLength = 120;
    public const int MaxUrlLength = 400;

    /// <summary>What a reply turned out to be.</summary>
    public enum Kind { Refused, Empty, List }

    /// <summary>
    /// Parses <paramref name="text"/>. <see cref="Kind.Empty"/>: a well-formed reply whose list has no entry (it
    /// must not replace a good stored list); <see cref="Kind.List"/>: <paramref name="url"/> and
    /// <paramref name="list"/> are filled with the usable entries, and <paramref name="dropped"/> says which entries
    /// were left out and why; <see cref="Kind.Refused"/>: <paramref name="problem"/> says why.
    /// </summary>
    public static Kind Parse(string? text, out string url, out List<Ad_Games_Detail> list, out string problem, out List<string> dropped)
    {
        url = "";
        list = new List<Ad_Games_Detail>();
        dropped = new List<string>();
        problem = "";
        if (string.IsNullOrWhiteSpace(text)) return Refuse("the reply is empty", out problem);
        if (text.Length > MaxReplyChars) return Refuse($"the reply is {text.Length} characters long", out problem);

        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { return Refuse("the reply is not JSON (" + e.Message + ")", out problem); }

        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Refuse("the reply is not a JSON object", out problem);
            if (!root.TryGetProperty("list", out JsonElement items) || items.ValueKind != JsonValueKind.Array)
                return Refuse("the reply has no \"list\" array", out problem);
            int count = items.GetArrayLength();
            if (count == 0) return Kind.Empty;

            // Every icon hangs below this address: without a usable one no entry can be shown.
            if (!root.TryGetProperty("url", out JsonElement urlValue) || urlValue.ValueKind != JsonValueKind.String)
                return Refuse("the reply has no \"url\" text", out problem);
            string baseUrl = urlValue.GetString() ?? "";
            if (baseUrl.Length > MaxUrlLength || !Is_Web_Address(baseUrl))
                return Refuse($"the icon address \"{Short(baseUrl)}\" is not an http or https address", out problem);

            int index = 0;
            foreach (JsonElement item in items.EnumerateArray())
            {
                if (list.Count == MaxEntries)
                {
                    dropped.Add($"entries {index} to {count - 1} (at most {MaxEntries} are shown)");
                    break;
                }
                if (Read_Entry(item, baseUrl, out Ad_Games_Detail? entry, out string why)) list.Add(entry!);
                else dropped.Add($"entry {index} {why}");
                index++;
            }
            if (list.Count == 0) return Refuse("no entry is usable: " + string.Join("; ", dropped), out problem);
            url = baseUrl;
            return Kind.List;
        }
    }

    private static bool Read_Entry(JsonElement item, string baseUrl, out Ad_Games_Detail? entry, out string why)
    {
        entry = null;
        why = "";
        if (item.ValueKind != JsonValueKind.Object) { why = "is not an object"; return false; }
        if (!Text_Member(item, "nm", true, out string name) || name.Length == 0) { why = "has no name (\"nm\")"; return false; }
        Text_Member(item, "ds", false, out string description);
        if (!Text_Member(item, "ic", false, out string icon)) { why = "has no icon name (\"ic\")"; return false; }
        if (!Is_Icon_Path(icon)) { why = $"has an icon name \"{Short(icon)}\" that is not a path of plain names"; return false; }
        if (!Is_Web_Address(baseUrl + icon)) { why = "has an icon address that is not an http or https address"; return false; }
        if (!Text_Member(item, "id", false, out string id)) { why = "has no store identifier (\"id\")"; return false; }
        if (!Is_Store_Id(id)) { why = $"has a store identifier \"{Short(id)}\" with characters a store identifier never has"; return false; }

        entry = new Ad_Games_Detail
        {
            gameName = Clean(name, MaxNameLength),
            gameDescription = Clean(description, MaxDescriptionLength),
            gameID = id,
            iconImageLink = icon,
        };
        return true;
    }

    /// <summary>Reads a text member; a missing member gives "" and false, a non-text one false.</summary>
    private static bool Text_Member(JsonElement item, string key, bool trim, out string value)
    {
        value = "";
        if (!item.TryGetProperty(key, out JsonElement v) || v.ValueKind != JsonValueKind.String) return false;
        value = v.GetString() ?? "";
        if (trim) value = value.Trim();
        return true;
    }

    /// <summary>An absolute http or https address.</summary>
    public static bool Is_Web_Address(string? address)
    {
        if (string.IsNullOrEmpty(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
    }

    /// <summary>A file name of letters, digits, '.', '_' and '-' that does not start with a dot: no folders, no
    /// parent steps, no query, no hidden files.</summary>
    public static bool Is_Plain_File_Name(string name)
    {
        if (name.Length == 0 || name.Length > MaxIconNameLength || name[0] == '.') return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-')) return false;
        return !name.Contains("..", StringComparison.Ordinal);
    }

    /// <summary>An icon below the reply's address: plain names (see <see cref="Is_Plain_File_Name"/>) joined by '/',
    /// such as "icons/game1.png". The cache names its files by a hash of the address, so a folder in the name never
    /// reaches the disk; parent steps, absolute paths, back-slashes and queries are still refused.</summary>
    public static bool Is_Icon_Path(string path)
    {
        if (path.Length == 0 || path.Length > MaxIconNameLength) return false;
        foreach (string part in path.Split('/'))
            if (!Is_Plain_File_Name(part)) return false;
        return true;
    }

    /// <summary>A store identifier such as "com.studio.game": letters, digits, '.', '_' and '-'.</summary>
    public static bool Is_Store_Id(string id)
    {
        if (id.Length == 0 || id.Length > MaxIdLength) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-')) return false;
        return true;
    }

    /// <summary>A label's text: no control characters, no markup brackets (the labels read rich-text tags), at
    /// most <paramref name="max"/> characters.</summary>
    private static string Clean(string text, int max)
    {
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, max));
        foreach (char c in text)
        {
            if (sb.Length >= max) break;
            if (c == '\n' || c == '\t') sb.Append(' ');
            else if (!char.IsControl(c) && c != '<' && c != '>') sb.Append(c);
        }
        return sb.ToString().Trim();
    }

    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "...";

    private static Kind Refuse(string why, out string problem)
    {
        problem = why;
        return Kind.Refused;
    }
}
