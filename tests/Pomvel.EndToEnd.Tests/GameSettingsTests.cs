/*
 * Checks how GameSettings layers its values: built-in defaults, then a JSON file, then single
 * values set on top, with a warning where a text cannot be used. GameSettings and Log are static,
 * so the constructor resets the one and hooks a sink into the other, and Dispose undoes both.
 * xUnit makes a new instance for each test case, so the warning list starts empty every time.
 */
using Pomvel.Engine;
using Pomvel.Engine.Hosting;

namespace Pomvel.EndToEnd.Tests;

public sealed class GameSettingsTests : IDisposable
{
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Kept in a field so that RemoveSink gets the very delegate AddSink got; a second lambda would
    /// not compare equal.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public GameSettingsTests()
    {
        GameSettings.Reset();
        _sink = (level, m) => { if (level == LogLevel.Warning) _warnings.Add(m); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        GameSettings.Reset();
    }

    [Fact]
    public void Defaults_hold_until_the_file_and_then_the_command_line_override_them()
    {
        // No made-up addresses: a build nobody configured has none, and no ads nobody asked for.
        foreach (string key in new[] { GameSettings.StorePage, GameSettings.SupportAddress, GameSettings.PrivacyPage, GameSettings.PromotionEndpoint })
            Assert.False(GameSettings.IsSet(key), key);
        Assert.False(GameSettings.GetBool(GameSettings.AdsEnabled));
        Assert.False(GameSettings.GetBool(GameSettings.InterstitialsEnabled));

        Assert.True(GameSettings.LoadJson("""
            { // comments are fine
              "storePage": "https://store.example/pomvel", "adsEnabled": true, "adsSimulatedFillRate": 0.25, "extra": 3,
            }
            """, "test"));
        // Set runs after the load and wins: "extra" goes from the number 3 to the text "4", which
        // GetInt reads as 4.
        GameSettings.Set("extra", "4");

        Assert.Equal("https://store.example/pomvel", GameSettings.GetString(GameSettings.StorePage));
        Assert.True(GameSettings.GetBool(GameSettings.AdsEnabled));
        Assert.Equal(0.25f, GameSettings.GetFloat(GameSettings.AdsSimulatedFillRate));
        Assert.Equal(4, GameSettings.GetInt("extra"));
        Assert.Equal("fallback", GameSettings.GetString("missing", "fallback"));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"storePage\": ")]
    public void A_broken_file_keeps_the_defaults_and_says_so(string json)
    {
        Assert.False(GameSettings.LoadJson(json, "broken.json"));
        // "unset" is not returned because the key still has its empty default; the fallback serves
        // keys with no entry, like "missing" above.
        Assert.Equal("", GameSettings.GetString(GameSettings.StorePage, "unset"));
        Assert.Contains(_warnings, w => w.Contains("broken.json"));
    }

    [Fact]
    public void Values_that_do_not_parse_fall_back_with_a_warning()
    {
        GameSettings.LoadJson("""{ "n": "many", "f": "NaN", "b": "maybe", "nested": { "a": 1 } }""", "odd.json");
        Assert.Equal(5, GameSettings.GetInt("n", 5));
        // .NET's float parsing accepts "NaN", so GetFloat has to turn it down separately.
        Assert.Equal(1.5f, GameSettings.GetFloat("f", 1.5f));
        Assert.True(GameSettings.GetBool("b", true));
        Assert.Equal("", GameSettings.GetString("nested"));
        Assert.Equal(4, _warnings.Count);
    }

    [Fact]
    public void The_shipped_settings_file_is_valid_and_names_every_known_setting()
    {
        string file = Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, "settings.json");
        Assert.True(GameSettings.LoadJson(File.ReadAllText(file), file));
        Assert.Empty(_warnings);
        // Parsed with default options, which reject comments and trailing commas, so the shipped
        // file must be stricter JSON than LoadJson demands.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        foreach (var kv in GameSettings.all) Assert.True(doc.RootElement.TryGetProperty(kv.Key, out _), $"settings.json lacks {kv.Key}");
    }
}
