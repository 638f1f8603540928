namespace Kessark.Host.Tweening;

/// <summary>
/// A reference to a running tween, used to configure it right after it was started and to kill it.
/// It goes stale (every call does nothing) once the tween has completed or was killed.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tweens? _owner;
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tweens owner, Tween tween)
    {
        _owner = owner;
        _tween = tween;
        _version = tween.Version;
        Id = tween.Id;
    }

    /// <summary>The tween's unique number (never 0), usable with <see cref="Tweens.Kill(int, bool)"/>.</summary>
    public int Id { get; }

    /// <summary>True while the tween runs (also while it waits for its delay).</summary>
    public bool IsActive => TryGetLive(out _);

    public TweenHandle SetEase(Ease ease)
    {
        if (TryGetLive(out Tween tween))
            tween.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's clock) before it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (TryGetLive(out Tween tween))
            tween.DelayLeft = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>A text id shared by tweens that are killed together.</summary>
    public TweenHandle SetId(string id)
    {
        if (TryGetLive(out Tween tween))
            tween.TextId = id;
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale (also while it is 0).</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (TryGetLive(out Tween tween))
            tween.RealTime = realTime;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (-1: forever); completion comes after the last.</summary>
    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (TryGetLive(out Tween tween))
        {
            tween.LoopsLeft = loops < 0 ? -1 : Math.Max(loops - 1, 0);
            tween.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Called once when the tween reaches its end, or is killed with completion.</summary>
    public TweenHandle OnComplete(Action? onComplete)
    {
        if (TryGetLive(out Tween tween))
            tween.Completed = onComplete;
        return this;
    }

    /// <summary>Called on every update of the tween, after its value was written.</summary>
    public TweenHandle OnUpdate(Action? onUpdate)
    {
        if (TryGetLive(out Tween tween))
            tween.Updated = onUpdate;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
            _owner!.Kill(Id, complete);
    }

    public bool Equals(TweenHandle other) => _tween == other._tween && _version == other._version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _version);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    private bool TryGetLive(out Tween tween)
    {
        tween = _tween!;
        return _tween is not null && _tween.Version == _version && !_tween.Finished;
    }
}
