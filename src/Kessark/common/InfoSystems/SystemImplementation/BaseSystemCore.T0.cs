using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>
/// A system over one info type: registration and removal notifications and periodic calls with
/// the registry's live list. Infos that appear before the system is initialised are delivered,
/// in order, once it is; removals during the enable step are dropped. Each core above it adds one
/// info type and only its typed face; the delivery itself is the base core's, over all the types.
/// </summary>
public abstract class BaseSystemCore<T0> : BaseSystemCore
    where T0 : BaseInfoCore<T0>
{
    private LinkedList<T0> _info0List = null!;

    protected Infos? InfosContainer => Registry;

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
        BindRegistry();
        _info0List = AddInfoType<T0>(OnInfoRegistered, OnInfoRemoved);
    }
}
