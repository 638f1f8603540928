using Corvane.Common.InfoSystems.InfoImplementation;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>
/// The life every system shares: an asynchronous enable step after which it is initialised,
/// periodic calls from the <see cref="UpdateProvider"/> for the marker interfaces it declares
/// (only while initialised, also while disabled), and the delivery of infos (in the cores that
/// add info types). The engine hooks are sealed; a system overrides the On… hooks below.
/// </summary>
public abstract class BaseSystemCore : UpdatableBehaviour
{
    private readonly ReactiveValue<bool> _initialized = new(false);
    private readonly List<InfoTypeSlot> _infoTypes = [];
    private readonly PendingInfoDeliveries _pending;
    private Infos? _infosContainer;

    protected BaseSystemCore()
    {
        _pending = new PendingInfoDeliveries(_initialized, LifetimeDisposables);
        ProhibitedHandlers.Report(GetType(), ProhibitedHandlers.SystemMessage);
    }

    /// <summary>Subscriptions that live while the system is enabled; emptied on every disable.</summary>
    protected SubscriptionBag LifetimeDisposables { get; } = new();

    /// <summary>False from each enable until its enable step has completed.</summary>
    protected IReadOnlyReactiveValue<bool> Initialized => _initialized;

    private protected Infos? Registry => _infosContainer;

    protected sealed override void OnCreated()
    {
        // The provider calls systems in the order in which they were created.
        if (this is ISystemWithUpdate)
            SubscribeUpdate();
        if (this is ISystemWithFixedUpdate)
            SubscribeFixedUpdate();
        if (this is ISystemWithLateUpdate)
            SubscribeLateUpdate();
        OnCreate();
        BindInfoTypes();
    }

    protected sealed override void OnEnabled()
    {
        StartEnableStep();
        DeliverExistingInfosAndListen();
    }

    protected sealed override void OnFirstFrame()
    {
    }

    protected sealed override void OnDisabled()
    {
        OnSystemDisable();
        LifetimeDisposables.Clear();
    }

    protected sealed override void OnDestroyed() => base.OnDestroyed();

    protected sealed override void OnProviderUpdate(float dt)
    {
        if (_initialized.Value)
            OnUpdate(dt);
    }

    protected sealed override void OnProviderFixedUpdate()
    {
        if (_initialized.Value)
            OnFixedUpdate();
    }

    protected sealed override void OnProviderLateUpdate()
    {
        if (_initialized.Value)
            OnLateUpdate();
    }

    /// <summary>Runs on every enable; the system is initialised when it completes. Await contracts here.</summary>
    protected virtual OneShot OnSystemEnable() => OneShot.Completed;

    /// <summary>Once, when the component is created, before the registry is taken.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>On every disable, before the system's subscriptions are dropped.</summary>
    protected virtual void OnSystemDisable()
    {
    }

    protected virtual void OnUpdate(float dt)
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Takes the registry and the live lists of the info types, from the first type upward.</summary>
    private protected virtual void BindInfoTypes()
    {
    }

    /// <summary>Takes the registry the info types are listed in; the first info type does it.</summary>
    private protected void BindRegistry() => _infosContainer = Infos.Instance;

    /// <summary>
    /// Adds the next info type, in type order, with the system's hooks for it, and returns the
    /// registry's live list of it (an empty one of the system's own once the registry is gone).
    /// </summary>
    private protected LinkedList<T> AddInfoType<T>(Action<T> registered, Action<T> removed) where T : BaseInfoCore
    {
        LinkedList<T> list = _infosContainer?.GetInfosOfType<T>() ?? new LinkedList<T>();
        _infoTypes.Add(new InfoTypeSlot<T>(list, registered, removed));
        return list;
    }

    /// <summary>Announces each info of <paramref name="list"/> that is active, now or once initialised.</summary>
    internal void DeliverExisting<T>(LinkedList<T> list, Action<T> announce) where T : BaseInfoCore
    {
        LinkedListNode<T>? node = list.First;
        while (node is not null)
        {
            LinkedListNode<T>? next = node.Next;
            DeliverExistingInfo(node.Value, announce);
            node = next;
        }
    }

    /// <summary>The infos of the first type, then the registry's notifications, then the infos of the other types.</summary>
    private void DeliverExistingInfosAndListen()
    {
        if (_infoTypes.Count == 0)
            return;
        _infoTypes[0].DeliverExisting(this);
        if (_infosContainer is not null)
        {
            LifetimeDisposables.Add(_infosContainer.NewInfoAdded.Subscribe(OnNewInfoAdded));
            LifetimeDisposables.Add(_infosContainer.InfoRemoved.Subscribe(OnInfoRemoved));
        }
        for (int i = 1; i < _infoTypes.Count; i++)
            _infoTypes[i].DeliverExisting(this);
    }

    /// <summary>
    /// Runs <paramref name="action"/> the first time the system is initialised. The wait is dropped
    /// when the info is disabled or the system is disabled, whichever comes first.
    /// </summary>
    private void WhenInitialized(BaseInfoCore info, Action action) => _pending.Add(info, action);

    private void OnNewInfoAdded((Type Type, object Info) pair)
    {
        if (!HandlesInfoType(pair.Type))
            return;
        var info = (BaseInfoCore)pair.Info;
        if (_initialized.Value)
            AnnounceIfActive(pair.Type, info);
        else
            AnnounceWhenInitialized(pair.Type, info);
    }

    // its own method, so the closure is made only when a wait is needed, not on every info added
    private void AnnounceWhenInitialized(Type type, BaseInfoCore info) => WhenInitialized(info, () => AnnounceIfActive(type, info));

    private void OnInfoRemoved((Type Type, object Info) pair)
    {
        if (!_initialized.Value)
            return;
        for (int i = 0; i < _infoTypes.Count; i++)
        {
            if (_infoTypes[i].Type == pair.Type)
                _infoTypes[i].Removed(pair.Info);
        }
    }

    private void AnnounceIfActive(Type type, BaseInfoCore info)
    {
        if (!info.SceneObject.ActiveInHierarchy)
            return;
        for (int i = 0; i < _infoTypes.Count; i++)
        {
            if (_infoTypes[i].Type == type)
                _infoTypes[i].Registered(info);
        }
    }

    private bool HandlesInfoType(Type type)
    {
        for (int i = 0; i < _infoTypes.Count; i++)
        {
            if (_infoTypes[i].Type == type)
                return true;
        }
        return false;
    }

    private void DeliverExistingInfo<T>(T info, Action<T> announce) where T : BaseInfoCore
    {
        if (!info.SceneObject.ActiveInHierarchy)
            return;
        if (_initialized.Value)
            announce(info);
        else
            DeliverWhenInitialized(info, announce);
    }

    private void DeliverWhenInitialized<T>(T info, Action<T> announce) where T : BaseInfoCore =>
        WhenInitialized(info, () =>
        {
            if (info.SceneObject.ActiveInHierarchy)
                announce(info);
        });

    /// <summary>The enable step belongs to this enable: a disable before it completes cancels it.</summary>
    private void StartEnableStep()
    {
        _initialized.Value = false;
        OneShot enabling;
        try
        {
            enabling = OnSystemEnable();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
            return;
        }
        Subscription waiting = enabling.Subscribe(() => _initialized.Value = true, HostLog.Exception);
        if (!waiting.IsDisposed)
            LifetimeDisposables.Add(waiting);
    }
}
