using System.Runtime.CompilerServices;

namespace Kessark.Host.Reactive;

/// <summary>
/// The payload-less form of <see cref="OneShot{T}"/>, with the same completion, await,
/// callback and failure rules.
/// </summary>
[AsyncMethodBuilder(typeof(OneShotMethodBuilder))]
public sealed class OneShot : IEventSource
{
    private readonly OneShot<Unit> _core;

    /// <summary>A pending one-shot, settled by <see cref="Complete"/> or <see cref="Fail"/>.</summary>
    public OneShot() : this(new OneShot<Unit>()) { }

    private OneShot(OneShot<Unit> core) => _core = core;

    /// <summary>A shared one-shot that has already completed.</summary>
    public static OneShot Completed { get; } = Wrap(OneShot<Unit>.FromResult(Unit.Default));

    public static OneShot FromException(Exception exception) => Wrap(OneShot<Unit>.FromException(exception));

    /// <summary>See <see cref="OneShot{T}.Deferred"/>: every await and subscription starts its own run.</summary>
    public static OneShot Deferred(Func<OneShot, IDisposable?> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        return Wrap(OneShot<Unit>.Deferred(run => start(Wrap(run))));
    }

    public bool IsDeferred => _core.IsDeferred;

    public bool IsCompleted => _core.IsCompleted;

    public bool IsFaulted => _core.IsFaulted;

    /// <summary>The same one-shot seen with a <see cref="Unit"/> payload.</summary>
    public OneShot<Unit> AsGeneric() => _core;

    public void Complete() => _core.Complete(Unit.Default);

    public void Fail(Exception exception) => _core.Fail(exception);

    public Subscription Subscribe(Action onCompleted) => Subscribe(onCompleted, null);

    public Subscription Subscribe(Action onCompleted, Action<Exception>? onFailed)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        // already done (the usual enable step): answer at once, without wrapping the callback
        if (_core.IsCompleted && !_core.IsFaulted && !_core.IsDeferred)
        {
            onCompleted();
            return Subscription.Empty;
        }
        return SubscribeWrapped(onCompleted, onFailed);
    }

    public OneShotAwaiter GetAwaiter() => new(_core.GetAwaiter());

    internal static OneShot Wrap(OneShot<Unit> core) => new(core);

    private Subscription SubscribeWrapped(Action onCompleted, Action<Exception>? onFailed) => _core.Subscribe(_ => onCompleted(), onFailed);
}
