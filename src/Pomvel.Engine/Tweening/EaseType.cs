namespace Pomvel.Engine.Tweening;

/// <summary>
/// Easing curves, named as the game's code names them. A tween that names none uses <see cref="easeOutExpo"/>.
/// </summary>
public enum EaseType
{
    easeOutExpo,
    linear,
    easeInQuad,
    easeOutQuad,
    easeInOutQuad,
    easeInCubic,
    easeOutCubic,
    easeInOutCubic,
    easeInSine,
    easeOutSine,
    easeInOutSine,
    easeInExpo,
    easeInOutExpo,
    easeOutBack,
    easeOutBounce,
    /// <summary>Overshoots and settles on the end value.</summary>
    spring,
    /// <summary>Kicks out towards the end value and comes back to the start.</summary>
    punch,
}

/// <summary>How a tween goes on after reaching its end.</summary>
public enum LoopType
{
    /// <summary>Ends.</summary>
    none,
    /// <summary>Starts again from the start value.</summary>
    loop,
    /// <summary>Runs back to the start value, then forward again, and so on.</summary>
    pingPong,
}
