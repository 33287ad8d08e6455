using Pomvel.Game.Profile;

namespace Pomvel.Game.Autoplay;

/// <summary>What the bot does on the game-over screen.</summary>
public enum AutoplayAfterGame
{
    /// <summary>Slice the retry fruit: another game of the same mode.</summary>
    Retry,
    /// <summary>Slice the home fruit, then start the chosen mode again from the home menu.</summary>
    Home,
    /// <summary>Retry and home by turns, starting with retry.</summary>
    Alternate,
}

/// <summary>
/// How the autoplay bot plays. The defaults play like a fair casual player: most swipes land, now and then one
/// is aimed badly or comes too late, so a classic game lasts a minute or two and ends.
/// </summary>
public sealed class AutoplaySettings
{
    /// <summary>Chance (0..1) that a swipe at fruit is aimed true; the rest are aimed beside the fruit.</summary>
    public float skill = 0.85f;

    /// <summary>The mode fruit sliced on the home screen; a locked mode falls back to classic.</summary>
    public SelectMode mode = SelectMode.CustomMode;

    public AutoplayAfterGame afterGame = AutoplayAfterGame.Retry;

    /// <summary>Seed of the bot's own random source (the game's random source is left alone).</summary>
    public int seed = 1;

    /// <summary>Rest between two swipes, seconds.</summary>
    public float minPause = 0.2f, maxPause = 0.6f;

    /// <summary>Length of a swipe in canvas units.</summary>
    public float minSwipeLength = 300f, maxSwipeLength = 600f;

    /// <summary>Duration of a swipe's movement, seconds (it always spans at least three frames).</summary>
    public float minSwipeSeconds = 0.06f, maxSwipeSeconds = 0.13f;

    /// <summary>Clearance, in world units, kept between the blade's path and a bomb's edge.</summary>
    public float bombMargin = 0.45f;

    /// <summary>Chance that a rest ends in a swipe at nothing in particular, anywhere on the screen (soak runs).</summary>
    public float randomSwipeChance;

    /// <summary>
    /// A tour of the ways in and out of a game, from the second game on: games are by turns played to their end,
    /// left from the pause screen by its retry button, and left from the pause screen by its home button; and every
    /// return to the home screen takes the next mode (classic, time, pipeline, one-shot; a locked one is played as
    /// classic). The first game is always played to its end in <see cref="mode"/>.
    /// </summary>
    public bool tour;

    /// <summary>With <see cref="tour"/>: the range of play seconds after which a game is left from the pause screen.</summary>
    public float minLeaveSeconds = 4f, maxLeaveSeconds = 20f;

    /// <summary>With <see cref="tour"/>: a game played to its end is played this many seconds, then the bot puts the
    /// blade down and lets it run out (fruit fall, the clock or a task's timer runs down, the pipe fills), so a bot
    /// that never loses one-shot mode still moves on.</summary>
    public float playOutSeconds = 60f;

    /// <summary>A copy with the skill clamped to 0..1 and every range put in order.</summary>
    public AutoplaySettings Sanitised()
    {
        var s = (AutoplaySettings)MemberwiseClone();
        s.skill = float.IsFinite(skill) ? Math.Clamp(skill, 0f, 1f) : 0.85f;
        s.randomSwipeChance = float.IsFinite(randomSwipeChance) ? Math.Clamp(randomSwipeChance, 0f, 1f) : 0f;
        Order(ref s.minPause, ref s.maxPause, 0.05f);
        Order(ref s.minSwipeLength, ref s.maxSwipeLength, 50f);
        Order(ref s.minSwipeSeconds, ref s.maxSwipeSeconds, 0.01f);
        Order(ref s.minLeaveSeconds, ref s.maxLeaveSeconds, 3f);
        if (!float.IsFinite(s.playOutSeconds) || s.playOutSeconds < 10f) s.playOutSeconds = 60f;
        if (!float.IsFinite(s.bombMargin) || s.bombMargin < 0f) s.bombMargin = 0.45f;
        return s;
    }

    private static void Order(ref float min, ref float max, float floor)
    {
        if (!float.IsFinite(min)) min = floor;
        if (!float.IsFinite(max)) max = min;
        min = MathF.Max(floor, min);
        max = MathF.Max(min, max);
    }
}
