using Pomvel.Engine.Hosting;

namespace Pomvel.Game.Tests;

/// <summary>
/// Puts class-wide state back to a fresh process's through the game's own list of it
/// (<see cref="ClassWideState.Reset_For_New_Process"/>). Every fixture calls it when it starts and when it is
/// disposed, so no test depends on the order the tests run in. The preference store is left alone: it is the saved
/// profile, which each fixture chooses (fresh, or carried over from a previous launch in the same test).
/// </summary>
internal static class TestState
{
    public static void Reset() => ClassWideState.Reset_For_New_Process();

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
