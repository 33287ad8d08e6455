using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.UI;
using Pomvel.Game.MoreGames;

namespace Pomvel.Game.Tests;

/// <summary>
/// The one place that puts class-wide state back to a fresh launch's: the game's own (through
/// <see cref="PomvelGame.Reset_Class_Wide_State"/>) and the engine's (time scale, listener pause, settings, platform
/// services, text measurer, held keys, cached icons). Every fixture calls it when it starts and when it is disposed,
/// so no test depends on the order the tests run in. The preference store is left alone: it is the saved profile,
/// which each fixture chooses (fresh, or carried over from a previous launch in the same test).
/// </summary>
internal static class TestState
{
    public static void Reset()
    {
        PomvelGame.Reset_Class_Wide_State();
        Pomvel.Game.Replays.ReplayRecorder.Reset();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        GameSettings.Reset();
        Platform.services = new RecordingPlatform();
        DisplayServices.current = new RecordingDisplay();
        TextMeasure.current = null!;
        IconLibrary.Clear();
        foreach (KeyCode key in Enum.GetValues<KeyCode>()) Input.SetKey(key, false);
    }

    /// <summary>The addresses a publisher sets (none are built in): for the tests of what opens them.</summary>
    public const string StorePage = "https://store.example/pomvel", SupportAddress = "help@store.example",
        PrivacyPage = "https://store.example/pomvel/privacy";

    public static void Publisher_Addresses()
    {
        GameSettings.Set(GameSettings.StorePage, StorePage);
        GameSettings.Set(GameSettings.SupportAddress, SupportAddress);
        GameSettings.Set(GameSettings.PrivacyPage, PrivacyPage);
        Pomvel.Game.Profile.DataManager.android_link = StorePage;
    }
}
