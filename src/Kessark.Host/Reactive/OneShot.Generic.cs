using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Kessark.Host.Loop;
using Kessark.Host.Platform;

namespace Kessark.Host.Reactive;

/// <summary>
/// An asynchronous result that completes (or fails) once. It can be the return type of an
/// <c>async</c> method, awaited, or subscribed to with callbacks.
/// <list type="bullet">
/// <item>Awaiting a settled one-shot continues at once, without suspending. A suspended await
/// resumes from <see cref="MainThread"/>'s posted work on a later pass, never inside the call
/// that completed it.</item>
/// <item>Callbacks run synchronously: at once when it is already settled, otherwise inside
/// <see cref="Complete"/> or <see cref="Fail"/>. Disposing the returned subscription before
/// that cancels the callback.</item>
/// <item>A deferred one-shot (<see cref="Deferred"/>) does nothing until awaited or subscribed;
/// each await and each subscription starts its own run.</item>
/// </list>
/// Failures: an await rethrows the failure; a callback subscription without a failure handler
/// sends it to the host log; a failure nobody observes by the next pass of posted work is sent to
/// the host log too. Every waiter is notified even when a callback throws; the first exception
/// thrown by a callback then propagates to the caller of <see cref="Complete"/> or
/// <see cref="Fail"/>, later ones go to the host log.
/// </summary>
[AsyncMethodBuilder(typeof(OneShotMethodBuilder<>))]
public sealed class OneShot<T> : IEventSource<T>
{
    private readonly Func<OneShot<T>, IDisposable?>? _start;
    private ObserverList<OneShot<T>>? _waiters;
    private IDisposable? _runResources;
    private bool _settled;
    private bool _observed;
    private T _result = default!;
    private ExceptionDispatchInfo? _failure;

    /// <summary>A pending one-shot, settled by <see cref="Complete"/> or <see cref="Fail"/>.</summary>
    public OneShot() { }

    private OneShot(Func<OneShot<T>, IDisposable?> start) => _start = start;

    public static OneShot<T> FromResult(T value)
    {
        var shot = new OneShot<T>();
        shot.Complete(value);
        return shot;
    }

    public static OneShot<T> FromException(Exception exception)
    {
        var shot = new OneShot<T>();
        shot.Fail(exception);
        return shot;
    }

    /// <summary>
    /// A one-shot that runs <paramref name="start"/> for every await and every subscription,
    /// passing a fresh pending one-shot for that run to settle. What <paramref name="start"/>
    /// returns is disposed when the run settles or its subscription is disposed.
    /// </summary>
    public static OneShot<T> Deferred(Func<OneShot<T>, IDisposable?> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        return new OneShot<T>(start);
    }

    public bool IsDeferred => _start is not null;

    public bool IsCompleted => _settled;

    public bool IsFaulted => _failure is not null;

    /// <summary>The result; rethrows the failure; an error while pending.</summary>
    public T Result
    {
        get
        {
            if (!_settled)
                throw new InvalidOperationException("The one-shot has not completed yet.");
            _observed = true;
            _failure?.Throw();
            return _result;
        }
    }

    public void Complete(T value)
    {
        EnsureSettable();
        _result = value;
        Settle();
    }

    public void Fail(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        EnsureSettable();
        _failure = ExceptionDispatchInfo.Capture(exception);
        Settle();
    }

    public Subscription Subscribe(Action<T> onCompleted) => Subscribe(onCompleted, null);

    public Subscription Subscribe(Action<T> onCompleted, Action<Exception>? onFailed)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        if (_start is not null)
        {
            OneShot<T> run = StartRun();
            Subscription waiting = run.Subscribe(onCompleted, onFailed);
            return run._settled ? waiting : Subscription.Create(() => run.Cancel(waiting));
        }
        _observed = true;
        if (_settled)
        {
            Deliver(onCompleted, onFailed);
            return Subscription.Empty;
        }
        return Waiters.Add(new CallbackWaiter(Waiters, onCompleted, onFailed));
    }

    public OneShotAwaiter<T> GetAwaiter() => new(_start is null ? this : StartRun());

    /// <summary>Posts <paramref name="continuation"/> to the main thread once this settles.</summary>
    internal void ResumeLater(Action continuation)
    {
        _observed = true;
        if (_settled)
            MainThread.Post(continuation);
        else
            Waiters.Add(new ResumingWaiter(Waiters, MainThread.Queue, continuation));
    }

    private ObserverList<OneShot<T>> Waiters => _waiters ??= new ObserverList<OneShot<T>>();

    private OneShot<T> StartRun()
    {
        var run = new OneShot<T>();
        IDisposable? resources = _start!(run);
        if (run._settled)
            resources?.Dispose();
        else
            run._runResources = resources;
        return run;
    }

    private void Cancel(Subscription waiting)
    {
        waiting.Dispose();
        ReleaseRunResources();
    }

    private void EnsureSettable()
    {
        if (_start is not null)
            throw new InvalidOperationException("A deferred one-shot is settled by its runs, not directly.");
        if (_settled)
            throw new InvalidOperationException("The one-shot has already completed.");
    }

    private void Settle()
    {
        _settled = true;
        ReleaseRunResources();
        ObserverList<OneShot<T>>? waiters = _waiters;
        _waiters = null;
        if (_failure is not null && waiters is null)
            MainThread.Post(ReportIfUnobserved);
        if (waiters is not null)
            NotifyAll(waiters.Snapshot);
    }

    private void ReleaseRunResources()
    {
        IDisposable? resources = _runResources;
        _runResources = null;
        resources?.Dispose();
    }

    private void NotifyAll(Observer<OneShot<T>>[] waiters)
    {
        ExceptionDispatchInfo? first = null;
        for (int i = 0; i < waiters.Length; i++)
        {
            if (waiters[i].IsDisposed)
                continue;
            try
            {
                waiters[i].Invoke(this);
            }
            catch (Exception exception) when (first is null)
            {
                first = ExceptionDispatchInfo.Capture(exception);
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
        }
        first?.Throw();
    }

    private void Deliver(Action<T> onCompleted, Action<Exception>? onFailed)
    {
        if (_failure is null)
            onCompleted(_result);
        else if (onFailed is not null)
            onFailed(_failure.SourceException);
        else
            HostLog.Exception(_failure.SourceException);
    }

    private void ReportIfUnobserved()
    {
        if (!_observed)
            HostLog.Exception(_failure!.SourceException);
    }

    private sealed class CallbackWaiter(ObserverList<OneShot<T>> owner, Action<T> onCompleted, Action<Exception>? onFailed)
        : Observer<OneShot<T>>(owner)
    {
        public override void Invoke(OneShot<T> shot) => shot.Deliver(onCompleted, onFailed);
    }

    /// <summary>Resumes on the queue of the run that awaited, whichever thread or run settles the shot.</summary>
    private sealed class ResumingWaiter(ObserverList<OneShot<T>> owner, MainThreadQueue queue, Action continuation)
        : Observer<OneShot<T>>(owner)
    {
        public override void Invoke(OneShot<T> shot) => queue.Post(continuation);
    }
}
