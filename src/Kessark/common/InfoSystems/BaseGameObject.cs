using System.Runtime.CompilerServices;
using System.Collections;
using Kessark.Host;
using Kessark.Host.Animation;
using Kessark.Host.Loop;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.UI;

/// <summary>
/// A component base with cached lookups of its object's parts, delayed calls run as routines
/// of the component (they run at once while the object is inactive), and the trigger broadcast.
/// The base of the interface windows.
/// </summary>
public abstract class BaseGameObject : Component
{
    // Each run's list starts with a callback that does nothing, so removing ours never empties it.
    private static readonly RunLocal<StrongBox<Action<TriggerMark>>> TriggerLists = new(static () => new(static _ => { }));

    private Animator? _animator;
    private Rigidbody? _rigidbody;

    public Transform ThisTransform => Transform;

    /// <summary>The transform as an interface rectangle; null when it is not one.</summary>
    public RectTransform? ThisRectTransform => Transform as RectTransform;

    public Rigidbody? ThisRigidbody => Cached(ref _rigidbody);

    public Animator? ThisAnimator => Cached(ref _animator);

    /// <summary>Invokes <see cref="OnTrigger"/> of every live <see cref="BaseGameObject"/> with <paramref name="mark"/>.</summary>
    protected static void Trigger(TriggerMark mark) => TriggerLists.Value.Value!(mark);

    protected override void OnCreated() => TriggerLists.Value.Value += OnTrigger;

    protected override void OnDestroyed() => TriggerLists.Value.Value = (TriggerLists.Value.Value - OnTrigger)!;

    protected virtual void OnTrigger(TriggerMark mark)
    {
    }

    /// <summary>After one frame and then <paramref name="t"/> seconds of game time, invokes <paramref name="a"/>.</summary>
    protected Routine? Call(float t, Action? a) => RunOrInvoke(a, AfterFrameAndSeconds(t, a));

    /// <summary>At the end of the next frame.</summary>
    protected Routine? OnNextFrame(Action? a) => RunOrInvoke(a, AfterNextFrame(a));

    /// <summary>At the end of this frame.</summary>
    protected Routine? OnEndOfFrame(Action? a) => RunOrInvoke(a, After(Wait.EndOfFrame, a));

    /// <summary>After the next fixed step.</summary>
    protected Routine? OnFixedUpdate(Action? a) => RunOrInvoke(a, After(Wait.FixedStep, a));

    /// <summary>After <paramref name="count"/> frames (none when it is 0 or less).</summary>
    protected Routine? WaitForFrames(int count, Action? a) => RunOrInvoke(a, count > 0 ? After(Wait.Frames(count), a) : After(null, a));

    private T? Cached<T>(ref T? cache) where T : Component
    {
        if (cache is null || cache.IsDestroyed)
            cache = GetComponent<T>();
        return cache;
    }

    /// <summary>While the object is active the routine runs on this component; otherwise the action runs at once.</summary>
    private Routine? RunOrInvoke(Action? a, IEnumerator routine)
    {
        if (SceneObject.ActiveInHierarchy)
            return Engine.Routines.Start(routine, this);
        a?.Invoke();
        return null;
    }

    private static IEnumerator After(Wait? wait, Action? a)
    {
        if (wait is not null)
            yield return wait;
        a?.Invoke();
    }

    private static IEnumerator AfterFrameAndSeconds(float t, Action? a)
    {
        yield return null;
        yield return Wait.Seconds(t);
        a?.Invoke();
    }

    private static IEnumerator AfterNextFrame(Action? a)
    {
        yield return null;
        yield return Wait.EndOfFrame;
        a?.Invoke();
    }
}
