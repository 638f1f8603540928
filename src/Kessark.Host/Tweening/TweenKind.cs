namespace Kessark.Host.Tweening;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    /// <summary>Only time passes: delayed calls.</summary>
    Wait,
    Float,
    Scale,
    Position,
    LocalPosition,
    Alpha,
}
