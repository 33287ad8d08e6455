namespace Pomvel.Game.Profile;

/// <summary>Mode of the game in progress; None while the home screen is shown.</summary>
public enum SelectMode
{
    None = 0,
    /// <summary>Classic mode (three lives).</summary>
    CustomMode = 1,
    TimeMode = 2,
    PipeLineMode = 3,
    OneShotMode = 4,
}
