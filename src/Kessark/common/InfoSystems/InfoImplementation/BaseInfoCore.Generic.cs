using Corvane.Common.InfoSystems.SystemImplementation;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;

namespace Corvane.Common.InfoSystems.InfoImplementation;

/// <summary>
/// An info of class <typeparamref name="T"/>: in the registry exactly while it is enabled and its
/// <see cref="OnInfoEnable"/> has completed. A re-enabled info goes to the end of its list again.
/// The engine hooks are sealed; an info customises <see cref="OnCreate"/> and <see cref="OnInfoEnable"/>.
/// </summary>
public abstract class BaseInfoCore<T> : BaseInfoCore where T : BaseInfoCore<T>
{
    private readonly Action _register;
    private Infos? infos;
    private LinkedListNode<T>? _node;
    private bool _inContainer;

    protected BaseInfoCore()
    {
        ProhibitedHandlers.Report(GetType(), ProhibitedHandlers.InfoMessage);
        _register = Register;
    }

    /// <summary>The registry's live list of <typeparamref name="T"/>.</summary>
    public static LinkedList<T> GetAllInfos() =>
        (Infos.Instance ?? throw new InvalidOperationException("The info registry is gone: the application is quitting.")).GetInfosOfType<T>();

    protected sealed override void OnCreated()
    {
        infos = Infos.Instance;
        OnCreate();
    }

    protected sealed override void OnFirstFrame()
    {
    }

    protected sealed override void OnEnabled()
    {
        OneShot enabling;
        try
        {
            enabling = OnInfoEnable();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
            return;
        }
        Subscription waiting = enabling.Subscribe(_register, HostLog.Exception);
        if (!waiting.IsDisposed)
            LifetimeDisposables.Add(waiting);
    }

    protected sealed override void OnDisabled()
    {
        LifetimeDisposables.Clear();
        if (infos is null || !_inContainer)
            return;
        _inContainer = false;
        infos.RemoveInfo((T)this, _node!);
    }

    protected sealed override void OnDestroyed()
    {
    }

    /// <summary>Once, when the component is created; the registry has been taken.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs on every enable; the info registers when it completes. Completes at once here.</summary>
    protected virtual OneShot OnInfoEnable() => OneShot.Completed;

    /// <summary>Lists the info with the node of its first registration, so a pooled object's infos re-register without allocating.</summary>
    private void Register()
    {
        if (infos is null)
            return;
        _node ??= new LinkedListNode<T>((T)this);
        _inContainer = true;
        infos.AddInfo(_node);
    }
}
