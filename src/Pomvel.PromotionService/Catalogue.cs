using System.Text.Json;
using System.Text.Json.Serialization;
using SkiaSharp;

namespace Pomvel.PromotionService;

/// <summary>One game of the catalogue, as the publisher writes it.</summary>
public sealed record CatalogueGame
{
    /// <summary>The identifier the game sends as <c>appId</c> (its package identifier).</summary>
    public string appId { get; init; } = "";
    public string name { get; init; } = "";
    public string description { get; init; } = "";
    /// <summary>The icon's file name in the icons folder.</summary>
    public string icon { get; init; } = "";
    /// <summary>The store identifier the game opens its store page with; the app identifier when left out.</summary>
    public string? storeId { get; init; }

    [JsonIgnore] public string store => string.IsNullOrEmpty(storeId) ? appId : storeId;
}

/// <summary>The catalogue file: the games the service knows, and where their icons are.</summary>
public sealed record CatalogueFile
{
    /// <summary>Folder of the icons, relative to the catalogue file (or absolute).</summary>
    public string iconsFolder { get; init; } = "icons";
    /// <summary>The public address the icons folder is served at ("https://promo.example/icons/"); when left out,
    /// each reply names the address the request came to, which is right unless a proxy stands in front.</summary>
    public string? iconBaseUrl { get; init; }
    public List<CatalogueGame> games { get; init; } = new();
}

/// <summary>A catalogue that was read and checked, with the folder its icons are served from.</summary>
public sealed class Catalogue
{
    // What the game accepts of a reply: a game that breaks one of these limits would be dropped by every client,
    // so the catalogue is refused at start instead.
    public const int MaxGames = 50;
    public const int MaxNameLength = 60;
    public const int MaxDescriptionLength = 240;
    public const int MaxIdLength = 150;
    public const int MaxIconNameLength = 120;
    public const int MaxIconBytes = 2 * 1024 * 1024;
    public const int MaxIconSide = 2048;
    public const long MaxCatalogueBytes = 1024 * 1024;

    private Catalogue(IReadOnlyList<CatalogueGame> games, string iconsFolder, string? iconBaseUrl)
    {
        this.games = games;
        this.iconsFolder = iconsFolder;
        this.iconBaseUrl = iconBaseUrl;
    }

    public IReadOnlyList<CatalogueGame> games { get; }
    public string iconsFolder { get; }
    public string? iconBaseUrl { get; }

    /// <summary>The game with this app identifier, or null.</summary>
    public CatalogueGame? Find(string appId)
    {
        foreach (CatalogueGame g in games)
            if (string.Equals(g.appId, appId, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>Reads and checks the catalogue at <paramref name="path"/>; throws <see cref="CatalogueException"/>
    /// naming the first problem.</summary>
    public static Catalogue Load(string path)
    {
        string full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (!info.Exists) throw new CatalogueException($"{full} does not exist (or is not a file).");
        if (info.Length > MaxCatalogueBytes) throw new CatalogueException($"{full} is {info.Length} bytes; a catalogue is at most {MaxCatalogueBytes}.");

        CatalogueFile? file;
        try
        {
            var options = new JsonSerializerOptions
            {
                UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            };
            file = JsonSerializer.Deserialize<CatalogueFile>(File.ReadAllText(full), options);
        }
        catch (JsonException e) { throw new CatalogueException($"{full} is not a catalogue: {e.Message}"); }
        catch (IOException e) { throw new CatalogueException($"{full} cannot be read: {e.Message}"); }
        if (file == null) throw new CatalogueException($"{full} holds no catalogue.");

        string folder = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(full)!, file.iconsFolder ?? "icons"));
        return Check(file, folder, full);
    }

    /// <summary>Checks an already-read catalogue whose icons are in <paramref name="iconsFolder"/>.</summary>
    public static Catalogue Check(CatalogueFile file, string iconsFolder, string source)
    {
        string Where(int i) => $"{source}: game {i + 1}";
        if (file.games == null || file.games.Count == 0) throw new CatalogueException($"{source}: the catalogue lists no games.");
        if (file.games.Count > MaxGames) throw new CatalogueException($"{source}: {file.games.Count} games; the game shows at most {MaxGames}.");
        if (file.iconBaseUrl != null && !Is_Icon_Base(file.iconBaseUrl))
            throw new CatalogueException($"{source}: iconBaseUrl \"{file.iconBaseUrl}\" is not an http or https address ending in '/'.");
        if (!Directory.Exists(iconsFolder)) throw new CatalogueException($"{source}: the icons folder {iconsFolder} does not exist.");

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < file.games.Count; i++)
        {
            CatalogueGame g = file.games[i] ?? throw new CatalogueException($"{Where(i)} is empty.");
            if (!Is_Identifier(g.appId)) throw new CatalogueException($"{Where(i)}: appId \"{g.appId}\" must be 1 to {MaxIdLength} letters, digits, '.', '_' or '-'.");
            if (!seen.Add(g.appId)) throw new CatalogueException($"{Where(i)}: appId \"{g.appId}\" is listed twice.");
            if (g.storeId != null && !Is_Identifier(g.storeId)) throw new CatalogueException($"{Where(i)} ({g.appId}): storeId \"{g.storeId}\" must be 1 to {MaxIdLength} letters, digits, '.', '_' or '-'.");
            if (!Is_Label(g.name, MaxNameLength, required: true)) throw new CatalogueException($"{Where(i)} ({g.appId}): name must be 1 to {MaxNameLength} characters without '<', '>' or control characters.");
            if (!Is_Label(g.description ?? "", MaxDescriptionLength, required: false)) throw new CatalogueException($"{Where(i)} ({g.appId}): description must be at most {MaxDescriptionLength} characters without '<', '>' or control characters.");
            if (!Is_File_Name(g.icon)) throw new CatalogueException($"{Where(i)} ({g.appId}): icon \"{g.icon}\" must be a plain file name (letters, digits, '.', '_', '-'; no folders, not starting with '.').");
            Check_Icon(Path.Combine(iconsFolder, g.icon), $"{Where(i)} ({g.appId})");
        }
        return new Catalogue(file.games, iconsFolder, file.iconBaseUrl);
    }

    private static void Check_Icon(string path, string where)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new CatalogueException($"{where}: the icon {path} does not exist.");
        if (info.Length > MaxIconBytes) throw new CatalogueException($"{where}: the icon {path} is {info.Length} bytes; at most {MaxIconBytes}.");
        using SKCodec? codec = SKCodec.Create(path);
        if (codec == null) throw new CatalogueException($"{where}: the icon {path} is not a picture the game can read (PNG or JPEG).");
        if (codec.EncodedFormat != SKEncodedImageFormat.Png && codec.EncodedFormat != SKEncodedImageFormat.Jpeg)
            throw new CatalogueException($"{where}: the icon {path} is {codec.EncodedFormat}; use PNG or JPEG.");
        if (codec.Info.Width > MaxIconSide || codec.Info.Height > MaxIconSide)
            throw new CatalogueException($"{where}: the icon {path} is {codec.Info.Width} × {codec.Info.Height}; at most {MaxIconSide} a side.");
    }

    /// <summary>Letters, digits, '.', '_' and '-', as store identifiers are.</summary>
    public static bool Is_Identifier(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxIdLength) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-')) return false;
        return true;
    }

    /// <summary>A file name of letters, digits, '.', '_' and '-' that does not start with a dot and has no "..".</summary>
    public static bool Is_File_Name(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxIconNameLength || name[0] == '.') return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-')) return false;
        return !name.Contains("..", StringComparison.Ordinal);
    }

    private static bool Is_Label(string? text, int max, bool required)
    {
        if (text == null) return !required;
        if (text.Length > max || (required && text.Trim().Length == 0)) return false;
        foreach (char c in text)
            if (char.IsControl(c) || c == '<' || c == '>') return false;
        return true;
    }

    private static bool Is_Icon_Base(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0 && address.EndsWith('/') && uri.Query.Length == 0 && uri.Fragment.Length == 0;
}

/// <summary>A catalogue that cannot be served; the message names the file and the problem.</summary>
public sealed class CatalogueException(string message) : Exception(message);
