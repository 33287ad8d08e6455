namespace Pomvel.Game.Autoplay;

/// <summary>Where the autoplay bot believes the game is.</summary>
public enum AutoplayScreen
{
    /// <summary>Nothing to act on: the splash screen, a game-over flash, a screen coming or going.</summary>
    Waiting,
    /// <summary>The home menu with its mode fruit.</summary>
    Home,
    /// <summary>A game in progress.</summary>
    Play,
    /// <summary>The continue offer after a lost classic game.</summary>
    Continue,
    /// <summary>The game-over screen with its home and retry fruit.</summary>
    GameOver,
    /// <summary>A pop-up, the pause screen or a dialog the bot did not ask for.</summary>
    Blocked,
}
