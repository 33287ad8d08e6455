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
}
