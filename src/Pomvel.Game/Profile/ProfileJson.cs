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
