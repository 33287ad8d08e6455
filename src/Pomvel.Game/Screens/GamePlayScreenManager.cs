using Pomvel.Engine;

namespace Pomvel.Game.Screens;

/// <summary>
/// The gameplay screen: the heads-up display of a running game in every mode, the "Ready" / "Go!" opening, the
/// power overlays, the game-over flash and text, the pause button, the fruit pipe of the pipeline and one-shot
/// modes and their first-play tutorials. The director creates one per game (a continued game gets a fresh one).
/// Split by concern: fields, lifecycle, opening and pause, lives, effects, pipe, tutorials.
/// </summary>
public partial class GamePlayScreenManager : Component
{
    /// <summary>The open gameplay screen, or null.</summary>
    public static GamePlayScreenManager? inst;

    /// <summary>The score and best-score labels, written by the profile as points are scored.</summary>
    public Pomvel.Engine.UI.Text? scoreText, bestScoreText;

    protected override void Awake() => inst = this;
}
