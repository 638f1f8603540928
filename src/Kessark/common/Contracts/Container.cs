using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Corvane.Common;

/// <summary>
/// A registry of contracts, at most one per exact class. Contracts can be resolved at once,
/// awaited until registered, or followed as a stream. Argument and registration errors
/// propagate to the caller; a waiter that fails while a contract registers is logged.
/// </summary>
public sealed class Container : IDisposable
{
    private readonly Dictionary<Type, Contract> _contracts = [];
    private readonly EventStream<Contract> _newContract = new();

    /// <summary>
    /// Registers <paramref name="contract"/> under its own run-time class and publishes it, which
    /// completes the matching pending resolutions (their awaiting code resumes on a later pass).
    /// Disposing the returned handle withdraws it; so does destroying the scene object it belongs to.
    /// </summary>
    public Subscription Register(Contract contract)
    {
        ArgumentNullException.ThrowIfNull(contract);
        return Register(contract, contract.GetType());
    }

    /// <summary>The contract registered under exactly <typeparamref name="T"/>, or null.</summary>
    public T? Resolve<T>() where T : Contract =>
        _contracts.TryGetValue(typeof(T), out Contract? contract) ? (T)contract : null;

    /// <summary>
    /// Does nothing until awaited or subscribed. Each await or subscription delivers the contract
    /// registered under exactly <typeparamref name="T"/> at once, or else waits, with no time-out,
    /// for the next registered contract that is a <typeparamref name="T"/> (a subclass too).
    /// </summary>
    public OneShot<T> ResolveAsync<T>() where T : Contract => OneShot<T>.Deferred(run =>
    {
        T? registered = Resolve<T>();
        if (registered is not null)
        {
            run.Complete(registered);
            return null;
        }
        Subscription? listening = null;
        listening = _newContract.Subscribe(contract =>
        {
            if (contract is not T match)
                return;
            listening!.Dispose();
            CompleteContained(run, match);
        });
        return listening;
    });

    /// <summary>
    /// Each subscription receives the contract registered under exactly <typeparamref name="T"/>,
    /// if any, then every later registered contract that is a <typeparamref name="T"/>.
    /// </summary>
    public IEventSource<T> ResolveStream<T>() where T : Contract => new ContractStream<T>(this);

    /// <summary>Forgets every entry; publishes nothing and disposes no contract.</summary>
    public void Dispose() => _contracts.Clear();

    private Subscription Register(Contract contract, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return RegisterLocal(contract, type);
    }

    private Subscription RegisterLocal(Contract contract, Type type)
    {
        if (_contracts.ContainsKey(type) || Holds(contract))
            throw new InvalidOperationException($"Current type {type.FullName} of contract is exists in container");
        _contracts.Add(type, contract);
        Subscription handle = Subscription.Create(() => Unregister(type, contract));
        if (contract.Target is SceneObject owner)
            owner.Destroying += _ => handle.Dispose();
        _newContract.Publish(contract);
        return handle;
    }

    /// <summary>
    /// Removes the entry only while it still holds the contract this handle registered, so a
    /// stale handle cannot withdraw a later registration of the same type.
    /// </summary>
    private void Unregister(Type type, Contract contract)
    {
        if (_contracts.TryGetValue(type, out Contract? current) && ReferenceEquals(current, contract))
            _contracts.Remove(type);
    }

    /// <summary>
    /// Completes a waiter inside <see cref="Register"/>. What its callbacks throw is logged, so the
    /// other waiters still complete and the registering manager still gets its handle.
    /// </summary>
    private static void CompleteContained<T>(OneShot<T> run, T contract)
    {
        try
        {
            run.Complete(contract);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
        }
    }

    private static void Contained<T>(Action<T> observer, T contract)
    {
        try
        {
            observer(contract);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
        }
    }

    private bool Holds(Contract contract)
    {
        foreach (Contract registered in _contracts.Values)
        {
            if (ReferenceEquals(registered, contract))
                return true;
        }
        return false;
    }

    private sealed class ContractStream<T>(Container container) : IEventSource<T> where T : Contract
    {
        public Subscription Subscribe(Action<T> observer)
        {
            ArgumentNullException.ThrowIfNull(observer);
            Subscription later = container._newContract.Subscribe(contract =>
            {
                if (contract is T match)
                    Contained(observer, match);
            });
            T? registered = container.Resolve<T>();
            if (registered is not null)
                observer(registered);
            return later;
        }
    }
}
