/*
 * Implements the await pattern over a one-shot: a settled one yields its result at once, a pending
 * one queues the continuation through ResumeLater, and the payload-less awaiter forwards to the
 * generic one.
 */
using System.Runtime.CompilerServices;

namespace Kessark.Host.Reactive;

/// <summary>Awaits a <see cref="OneShot{T}"/>; a suspended await resumes from the main thread's posted work.</summary>
public readonly struct OneShotAwaiter<T> : ICriticalNotifyCompletion
{
    /// <summary>
    /// For a deferred one-shot, this is the run that GetAwaiter started, not the deferred object.
    /// </summary>
    private readonly OneShot<T> _shot;

    internal OneShotAwaiter(OneShot<T> shot) => _shot = shot;

    public bool IsCompleted => _shot.IsCompleted;

    /// <summary>
    /// Throws while pending instead of blocking; reading Result also marks a failure as observed.
    /// </summary>
    public T GetResult() => _shot.Result;

    public void OnCompleted(Action continuation) => _shot.ResumeLater(continuation);

    public void UnsafeOnCompleted(Action continuation) => _shot.ResumeLater(continuation);
}

/// <summary>Awaits a payload-less <see cref="OneShot"/>.</summary>
public readonly struct OneShotAwaiter : ICriticalNotifyCompletion
{
    private readonly OneShotAwaiter<Unit> _inner;

    internal OneShotAwaiter(OneShotAwaiter<Unit> inner) => _inner = inner;

    public bool IsCompleted => _inner.IsCompleted;

    /// <summary>
    /// Drops the Unit, but the call is still needed to rethrow a failure.
    /// </summary>
    public void GetResult() => _inner.GetResult();

    public void OnCompleted(Action continuation) => _inner.OnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) => _inner.UnsafeOnCompleted(continuation);
}
