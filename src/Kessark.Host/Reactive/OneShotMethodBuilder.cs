/*
 * Connects async state machines to one-shots: Start runs the method body synchronously up to its
 * first suspension, and the result or exception ends up in the one-shot that Task returns. Both
 * builders are mutable structs held inside the state machine, so copying the machine copies their
 * fields too. The payload-less builder passes suspension and failure to a generic one over Unit
 * and wraps that one's one-shot for the caller.
 */
using System.Runtime.CompilerServices;

namespace Kessark.Host.Reactive;

/// <summary>Lets <c>async</c> methods return <see cref="OneShot{T}"/>.</summary>
public struct OneShotMethodBuilder<T>
{
    private OneShot<T>? _shot;
    private Action? _moveNext;

    public static OneShotMethodBuilder<T> Create() => default;

    public OneShot<T> Task => _shot ??= new OneShot<T>();

    internal readonly bool HasTask => _shot is not null;

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine) => _moveNext ??= stateMachine.MoveNext;

    public void SetResult(T result)
    {
        // A null field means the method finished without suspending and nobody has read Task, so a
        // completed one-shot is stored for it to return. Otherwise the caller may already hold the
        // existing one, which has to be completed in place.
        if (_shot is null)
            _shot = OneShot<T>.FromResult(result);
        else
            _shot.Complete(result);
    }

    public void SetException(Exception exception) => Task.Fail(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(MoveNextOf(ref stateMachine));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(MoveNextOf(ref stateMachine));

    /// <summary>
    /// On the first suspension the state machine moves to the heap; the one-shot is created
    /// before that so the stack copy and the heap copy return the same one.
    /// </summary>
    private Action MoveNextOf<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        if (_moveNext is null)
        {
            _ = Task;
            IAsyncStateMachine boxed = stateMachine;
            // Boxing a struct machine copied its builder while _moveNext was still null, so the
            // heap copy is handed itself to store its own delegate. Later awaits run on that copy,
            // find the field set, and neither box again nor create another delegate.
            boxed.SetStateMachine(boxed);
            _moveNext = boxed.MoveNext;
        }
        return _moveNext;
    }
}

/// <summary>Lets <c>async</c> methods return a payload-less <see cref="OneShot"/>.</summary>
public struct OneShotMethodBuilder
{
    private OneShotMethodBuilder<Unit> _inner;
    private OneShot? _shot;

    public static OneShotMethodBuilder Create() => default;

    public OneShot Task => _shot ??= OneShot.Wrap(_inner.Task);

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine) => _inner.SetStateMachine(stateMachine);

    /// <summary>A method that finished without suspending returns the shared completed one-shot.</summary>
    public void SetResult()
    {
        if (_inner.HasTask)
            _inner.SetResult(Unit.Default);
        else
            _shot = OneShot.Completed;
    }

    /// <summary>
    /// When the method throws before suspending, this creates the inner one-shot and fails it; Task
    /// wraps it afterwards.
    /// </summary>
    public void SetException(Exception exception) => _inner.SetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        _inner.AwaitOnCompleted(ref awaiter, ref stateMachine);

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        _inner.AwaitUnsafeOnCompleted(ref awaiter, ref stateMachine);
}
