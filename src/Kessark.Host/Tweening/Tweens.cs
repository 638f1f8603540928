using System.Numerics;
using Kessark.Host.Animation;
using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Kessark.Host.Tweening;

/// <summary>
/// The tween engine: value, scale, position and alpha tweens and delayed calls, stepped once per
/// frame before the late hooks. A tween advances from the frame after the one it was started in,
/// on game time (scaled) or, when asked, on real time. Tween objects are pooled, so a steady stream
/// of tweens allocates nothing beyond the callbacks the caller creates. A tween whose transform
/// or alpha component was destroyed ends quietly, without its completion; a callback that throws is logged and ends its tween.
/// </summary>
public sealed class Tweens : EngineModule
{
    /// <summary>Tweens running at once before the engine's lists grow: a crowd's strikes and the interface's, with room to spare.</summary>
    private const int Room = 256;

    private readonly List<Tween> _active = new(Room);
    private readonly Dictionary<int, Tween> _byId = new(Room);
    private readonly Stack<Tween> _pool = new(Room);
    private int _nextId = 1;

    public static Tweens Current => Engine.CurrentModule<Tweens>();

    public override int Order => 100;

    /// <summary>Tweens that are running or waiting for their delay.</summary>
    public int ActiveCount => _byId.Count;

    /// <summary>Calls <paramref name="onComplete"/> after <paramref name="seconds"/>; <paramref name="onUpdate"/> runs on every update until then.</summary>
    public TweenHandle DelayedCall(float seconds, Action? onComplete, Action? onUpdate = null)
    {
        Tween tween = Rent(TweenKind.Wait, seconds);
        tween.Completed = onComplete;
        tween.Updated = onUpdate;
        return new TweenHandle(this, tween);
    }

    /// <summary>Tweens a value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onValue"/> (none: a dummy value that only takes time).</summary>
    public TweenHandle Float(float from, float to, float duration, Action<float>? onValue)
    {
        Tween tween = Rent(TweenKind.Float, duration);
        tween.FromValue = from;
        tween.ToValue = to;
        tween.Setter = onValue;
        return new TweenHandle(this, tween);
    }

    /// <summary>Tweens a value from what <paramref name="getter"/> reads when the tween starts to <paramref name="to"/>.</summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Tween tween = Rent(TweenKind.Float, duration);
        tween.FromCurrent = true;
        tween.Getter = getter;
        tween.Setter = setter;
        tween.ToValue = to;
        return new TweenHandle(this, tween);
    }

    /// <summary>Tweens a local scale from its current value.</summary>
    public TweenHandle Scale(Transform target, Vector3 to, float duration) => VectorTween(TweenKind.Scale, target, to, duration);

    public TweenHandle Scale(Transform target, float uniformTo, float duration) => Scale(target, new Vector3(uniformTo), duration);

    /// <summary>Tweens a world position from its current value.</summary>
    public TweenHandle Move(Transform target, Vector3 to, float duration) => VectorTween(TweenKind.Position, target, to, duration);

    /// <summary>Tweens a local position from its current value.</summary>
    public TweenHandle MoveLocal(Transform target, Vector3 to, float duration) => VectorTween(TweenKind.LocalPosition, target, to, duration);

    /// <summary>Tweens an opacity from its current value.</summary>
    public TweenHandle Alpha(IAlphaTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween tween = Rent(TweenKind.Alpha, duration);
        tween.AlphaTarget = target;
        tween.FromCurrent = true;
        tween.ToValue = to;
        return new TweenHandle(this, tween);
    }

    public bool IsTweening(int id) => _byId.ContainsKey(id);

    public bool IsTweening(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        for (int i = 0; i < _active.Count; i++)
        {
            if (!_active[i].Finished && _active[i].TextId == id)
                return true;
        }
        return false;
    }

    /// <summary>True while some tween drives this transform or alpha target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < _active.Count; i++)
        {
            if (!_active[i].Finished && _active[i].Target == target)
                return true;
        }
        return false;
    }

    /// <summary>Kills the tween with this number. With <paramref name="complete"/> it jumps to its end and its completion runs.</summary>
    public bool Kill(int id, bool complete = false)
    {
        if (!_byId.TryGetValue(id, out Tween? tween))
            return false;
        Stop(tween, complete);
        return true;
    }

    /// <summary>Kills every tween with this text id; returns how many.</summary>
    public int Kill(string id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(static (t, key) => t.TextId == (string)key, id, complete);
    }

    /// <summary>Kills every tween driving this transform or alpha target; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(static (t, key) => t.Target == key, target, complete);
    }

    public int KillAll(bool complete = false) => KillWhere(static (_, _) => true, this, complete);

    protected internal override void OnAnimate()
    {
        int frame = Engine.Clock.FrameCount;
        float scaled = Engine.Clock.DeltaTime;
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _active.Count; i++)
        {
            Tween tween = _active[i];
            if (!tween.Finished && tween.CreatedFrame != frame)
                Step(tween, tween.RealTime ? unscaled : scaled);
        }
        ReturnFinished();
    }

    protected internal override void OnQuit() => KillAll();

    private TweenHandle VectorTween(TweenKind kind, Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween tween = Rent(kind, duration);
        tween.Transform = target;
        tween.FromCurrent = true;
        tween.ToVector = to;
        return new TweenHandle(this, tween);
    }

    private Tween Rent(TweenKind kind, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween needs a duration of 0 seconds or more.");
        Tween tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        tween.Kind = kind;
        tween.Duration = duration;
        tween.Id = _nextId++;
        tween.CreatedFrame = Engine.Clock.FrameCount;
        _active.Add(tween);
        _byId.Add(tween.Id, tween);
        return tween;
    }

    private void Step(Tween tween, float delta)
    {
        if (tween.IsTargetGone)
        {
            Finish(tween);
            return;
        }
        if (tween.DelayLeft > 0f)
        {
            tween.DelayLeft -= delta;
            if (tween.DelayLeft > 0f)
                return;
            delta = -tween.DelayLeft;
            tween.DelayLeft = 0f;
        }
        try
        {
            Advance(tween, delta);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
            Finish(tween);
        }
    }

    private void Advance(Tween tween, float delta)
    {
        if (!tween.Started)
            tween.CaptureStart();
        tween.Elapsed += delta;
        bool roundOver = tween.Elapsed >= tween.Duration;
        tween.Apply(roundOver ? 1f : tween.Elapsed / tween.Duration);
        tween.Updated?.Invoke();
        if (tween.Finished || !roundOver)
            return;
        if (tween.LoopsLeft != 0)
            StartNextRound(tween);
        else
            Complete(tween);
    }

    private static void StartNextRound(Tween tween)
    {
        if (tween.LoopsLeft > 0)
            tween.LoopsLeft--;
        tween.Elapsed = tween.Duration > 0f ? tween.Elapsed - tween.Duration : 0f;
        if (tween.LoopType == LoopType.Yoyo)
            tween.PlayingBackwards = !tween.PlayingBackwards;
    }

    private void Stop(Tween tween, bool complete)
    {
        if (!complete || tween.IsTargetGone)
        {
            Finish(tween);
            return;
        }
        try
        {
            if (!tween.Started)
                tween.CaptureStart();
            if (tween.LoopType == LoopType.Yoyo && tween.LoopsLeft > 0 && tween.LoopsLeft % 2 == 1)
                tween.PlayingBackwards = !tween.PlayingBackwards;
            tween.Apply(1f);
            Complete(tween);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
            Finish(tween);
        }
    }

    private void Complete(Tween tween)
    {
        Action? completed = tween.Completed;
        Finish(tween);
        completed?.Invoke();
    }

    private void Finish(Tween tween)
    {
        tween.Finished = true;
        _byId.Remove(tween.Id);
    }

    private int KillWhere(Func<Tween, object, bool> match, object key, bool complete)
    {
        int killed = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _active[i];
            if (tween.Finished || !match(tween, key))
                continue;
            Stop(tween, complete);
            killed++;
        }
        return killed;
    }

    private void ReturnFinished()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            Tween tween = _active[i];
            if (tween.Finished)
            {
                tween.Reset();
                _pool.Push(tween);
            }
            else
                _active[kept++] = tween;
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }
}
