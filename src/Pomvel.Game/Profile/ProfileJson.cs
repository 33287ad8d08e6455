using System.Text.Json;

namespace Pomvel.Game.Profile;

/// <summary>The JSON settings of the content tables and the stored profile values: records are plain fields.</summary>
internal static class ProfileJson
{
    public static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>A stored text as a log line quotes it: whole when short, else its start and its length, so a
    /// damaged value of megabytes never floods the log.</summary>
    public static string Quote(string text)
        => text.Length <= 80 ? text : text[..80] + $"... ({text.Length} characters)";

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, options);

    /// <summary>Parses <paramref name="text"/>; false (and a null result) when it is empty, not JSON or of another shape.</summary>
    public static bool TryRead<T>(string? text, out T? value) where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try { value = JsonSerializer.Deserialize<T>(text, options); }
        catch (JsonException) { return false; }
        catch (NotSupportedException) { return false; }
        return value != null;
    }
}
