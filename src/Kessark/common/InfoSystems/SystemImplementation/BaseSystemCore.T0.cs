using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>
/// A system over one info type: registration and removal notifications and periodic calls with
/// the registry's live list. Infos that appear before the system is initialised are delivered,
/// in order, once it is; removals during the enable step are dropped.
/// </summary>
public abstract class BaseSystemCore<T0> : BaseSystemCore where T0 : BaseInfoCore<T0>
{
    private Infos? _infosContainer;
    private LinkedList<T0> _info0List = null!;

    protected Infos? InfosContainer => _infosContainer;

    protected Type T0Type => typeof(T0);

    protected LinkedList<T0> Info0List => _info0List;

    protected virtual void OnInfoRegistered(T0 info)
    {
    }

    protected virtual void OnInfoRemoved(T0 info)
    {
    }

    protected sealed override void OnUpdate(float dt) => OnUpdate(dt, _info0List);

    protected sealed override void OnFixedUpdate() => OnFixedUpdate(_info0List);

    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList)
    {
    }

    private protected override void BindInfoTypes()
    {
        _infosContainer = Infos.Instance;
        _info0List = LiveListOf<T0>();
    }

    private protected override void DeliverExistingInfosAndListen()
    {
        DeliverExisting(_info0List, OnInfoRegistered);
        if (_infosContainer is null)
            return;
        LifetimeDisposables.Add(_infosContainer.NewInfoAdded.Subscribe(OnNewInfoAdded));
        LifetimeDisposables.Add(_infosContainer.InfoRemoved.Subscribe(OnInfoRemoved));
    }

    /// <summary>The registry's live list; an empty one of the system's own once the registry is gone (quitting).</summary>
    private protected LinkedList<T> LiveListOf<T>() where T : class => _infosContainer?.GetInfosOfType<T>() ?? new LinkedList<T>();

    private protected virtual bool HandlesInfoType(Type type) => type == typeof(T0);

    private protected virtual void AnnounceRegistered(Type type, object info)
    {
        if (type == typeof(T0))
            OnInfoRegistered((T0)info);
    }

    private protected virtual void AnnounceRemoved(Type type, object info)
    {
        if (type == typeof(T0))
            OnInfoRemoved((T0)info);
    }

    private void OnNewInfoAdded((Type Type, object Info) pair)
    {
        if (!HandlesInfoType(pair.Type))
            return;
        var info = (BaseInfoCore)pair.Info;
        if (IsInitialized)
            AnnounceIfActive(pair.Type, info);
        else
            WhenInitialized(info, () => AnnounceIfActive(pair.Type, info));
    }

    private void OnInfoRemoved((Type Type, object Info) pair)
    {
        if (IsInitialized)
            AnnounceRemoved(pair.Type, pair.Info);
    }

    private void AnnounceIfActive(Type type, BaseInfoCore info)
    {
        if (info.SceneObject.ActiveInHierarchy)
            AnnounceRegistered(type, info);
    }
}
