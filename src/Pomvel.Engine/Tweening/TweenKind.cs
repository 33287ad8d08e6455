namespace Pomvel.Engine.Tweening;

/// <summary>What a tween drives. Starting a tween of a kind on an object stops the earlier one of the same kind
/// there (value tweens never stop each other).</summary>
public enum TweenKind
{
    Scale,
    Rotate,
    Move,
    MoveLocal,
    Shake,
    ValueFloat,
    ValueVector2,
}
