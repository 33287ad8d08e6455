using System.Text.Json;
using Pomvel.Engine;

namespace Pomvel.Game.Profile;

// The stored blade table: kept when every record is whole, otherwise rebuilt from the shipped table.
public sealed partial class DataManager
{
    /// <summary>Takes the stored blade table when it reads as a table of whole records. Anything else (not JSON, a
    /// null record, a record with a null text or value list) gives the shipped table, with the upgrade level of
    /// every stored record that still names one carried over, so a damaged save costs no paid upgrades.</summary>
    private void Read_Stored_Blade_Table(string text)
    {
        if (ProfileJson.TryRead(text, out Dictionary<string, BladeData>? stored))
        {
            string? broken = null;
            foreach (var entry in stored!)
                if (entry.Value == null || !entry.Value.Has_Required_Fields()) { broken = entry.Key; break; }
            if (broken == null)
            {
                bladeData = stored;
                return;
            }
            Log.Warn($"Profile: stored blade table has a broken record ('{broken}'); using the shipped one with the stored upgrade levels.");
        }
        else Log.Warn("Profile: stored blade table unreadable; using the shipped one with whatever upgrade levels can be read.");

        bladeData = Read_Shipped_Table<BladeData>(bladeInformationFilePath);
        int kept = 0;
        foreach (var (name, level) in Stored_Upgrade_Levels(text))
        {
            if (!bladeData.TryGetValue(name, out BladeData? blade)) continue;
            // A blade starts at its shipped level and cannot pass its last one.
            int first = blade.current_LevelNumber, last = Math.Max(blade.final_LevelNumber, first);
            blade.current_LevelNumber = Math.Clamp(level, first, last);
            kept++;
        }
        if (kept > 0) Log.Info($"Profile: kept the upgrade levels of {kept} blades from the broken table.");
        Save_Blade_Information();
    }

    /// <summary>Every record of a stored table that is a JSON object with a whole-number
    /// <c>current_LevelNumber</c>; nothing when the text is not a JSON object.</summary>
    private static List<(string name, int level)> Stored_Upgrade_Levels(string text)
    {
        var levels = new List<(string, int)>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return levels;
            foreach (JsonProperty record in doc.RootElement.EnumerateObject())
                if (record.Value.ValueKind == JsonValueKind.Object
                    && record.Value.TryGetProperty("current_LevelNumber", out JsonElement level)
                    && level.ValueKind == JsonValueKind.Number && level.TryGetInt32(out int value))
                    levels.Add((record.Name, value));
        }
        catch (JsonException) { }
        return levels;
    }
}
