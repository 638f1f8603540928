/*
 * Holds the state of one pooled tween and does its reading and writing of the animated value.
 * Tweens rents an instance, calls CaptureStart once before the first value is written, then Apply
 * with the progress of each step, and calls Reset when it returns the instance to the pool.
 * Timing, loops and completion are decided by Tweens, which changes these fields directly, as does
 * TweenHandle.
 */
using System.Numerics;
using Kessark.Host.Animation;
using Kessark.Host.Scene;

namespace Kessark.Host.Tweening;

/// <summary>
/// One running tween. Instances are pooled by <see cref="Tweens"/>; outside code holds a
/// <see cref="TweenHandle"/>, which goes stale when the tween ends.
/// </summary>
internal sealed class Tween
{
    /// <summary>
    /// Copied into each TweenHandle; once the two differ, the handle does nothing.
    /// </summary>
    public int Version;
    public int Id;
    public TweenKind Kind;
    public string? TextId;
    public float Duration;
    public float DelayLeft;
    public float Elapsed;
    public Ease Ease;
    public bool RealTime;
    /// <summary>
    /// Rounds still to come after the current one, or -1 for endless: SetLoops(3) stores 2.
    /// </summary>
    public int LoopsLeft;
    public LoopType LoopType;
    public bool PlayingBackwards;
    /// <summary>
    /// OnAnimate skips the tween while this equals the current frame, so it first advances one
    /// frame later.
    /// </summary>
    public int CreatedFrame;
    public bool Started;
    /// <summary>
    /// Set when the tween ends, though the instance stays in the active list until ReturnFinished,
    /// so loops over that list must check it.
    /// </summary>
    public bool Finished;

    public bool FromCurrent;
    public float FromValue;
    public float ToValue;
    public Vector3 FromVector;
    public Vector3 ToVector;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public Transform? Transform;
    public IAlphaTarget? AlphaTarget;

    public Action? Completed;
    public Action? Updated;

    /// <summary>The object whose tweens can be killed together: a transform or an alpha target.</summary>
    public object? Target => (object?)Transform ?? AlphaTarget;

    /// <summary>
    /// False for delayed calls and float tweens, which have neither target, and for an alpha target
    /// that is not a Component.
    /// </summary>
    public bool IsTargetGone =>
        (Transform is not null && Transform.SceneObject.IsDestroyed) || AlphaTarget is Component { IsDestroyed: true };

    public void Reset()
    {
        // Counts up instead of being cleared, so handles from the previous use cannot match the
        // instance when it is rented again.
        Version++;
        Id = 0;
        Kind = TweenKind.Wait;
        TextId = null;
        Duration = 0f;
        DelayLeft = 0f;
        Elapsed = 0f;
        Ease = Ease.Default;
        RealTime = false;
        LoopsLeft = 0;
        LoopType = LoopType.Restart;
        PlayingBackwards = false;
        CreatedFrame = 0;
        Started = false;
        Finished = false;
        FromCurrent = false;
        FromValue = 0f;
        ToValue = 0f;
        FromVector = default;
        ToVector = default;
        // Dropping the references keeps a pooled instance from holding callbacks and targets in
        // memory.
        Getter = null;
        Setter = null;
        Transform = null;
        AlphaTarget = null;
        Completed = null;
        Updated = null;
    }

    /// <summary>Reads the start value from the target when the tween was asked to start from where it is.</summary>
    public void CaptureStart()
    {
        // Runs after any delay, so a target that moved while waiting is read where it is now.
        Started = true;
        if (!FromCurrent)
            return;
        switch (Kind)
        {
            case TweenKind.Float:
                FromValue = Getter!();
                break;
            case TweenKind.Alpha:
                FromValue = AlphaTarget!.Alpha;
                break;
            case TweenKind.Scale:
                FromVector = Transform!.LocalScale;
                break;
            case TweenKind.Position:
                FromVector = Transform!.Position;
                break;
            case TweenKind.LocalPosition:
                FromVector = Transform!.LocalPosition;
                break;
        }
    }

    /// <summary>Writes the value at linear progress <paramref name="progress"/> (0..1) of the current round.</summary>
    public void Apply(float progress)
    {
        // Mirrored before easing, so a backward round retraces the same curve: progress 0.25
        // evaluates it at 0.75.
        float t = PlayingBackwards ? 1f - progress : progress;
        float eased = Easing.Evaluate(Ease, t);
        switch (Kind)
        {
            case TweenKind.Float:
                // From 10 to 20 with an eased value of 0.5 hands over 15; without a setter only
                // time passes.
                Setter?.Invoke(FromValue + (ToValue - FromValue) * eased);
                break;
            case TweenKind.Alpha:
                AlphaTarget!.Alpha = FromValue + (ToValue - FromValue) * eased;
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = Vector3.Lerp(FromVector, ToVector, eased);
                break;
            case TweenKind.Position:
                Transform!.Position = Vector3.Lerp(FromVector, ToVector, eased);
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = Vector3.Lerp(FromVector, ToVector, eased);
                break;
        }
    }
}
