/*
 * Completes the chain of typed cores with a fifth list, which joins the other four just before the
 * periodic hooks run. Whether those hooks run at all is decided in the base core, which holds
 * calls back until the enable step has completed.
 */
using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A system over five info types: adds <typeparamref name="T4"/> after the others, in type order.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3, T4> : BaseSystemCore<T0, T1, T2, T3>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>
    where T3 : BaseInfoCore<T3>
    where T4 : BaseInfoCore<T4>
{
    private LinkedList<T4> _info4List = null!;

    protected Type T4Type => typeof(T4);

    protected LinkedList<T4> Info4List => _info4List;

    /// <summary>
    /// Runs at once for an active info added while the system is initialised; during the enable
    /// step the call waits, and the object's activity is checked again when it is due.
    /// </summary>
    protected virtual void OnInfoRegistered(T4 info)
    {
    }

    protected virtual void OnInfoRemoved(T4 info)
    {
    }

    /// <summary>
    /// The last of five sealed relays: the form with only dt gains T0's list, then one more list
    /// per core, until all five reach the hook below.
    /// </summary>
    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList) =>
        OnUpdate(dt, info0LinkedList, info1LinkedList, info2LinkedList, info3LinkedList, _info4List);

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList) =>
        OnFixedUpdate(info0LinkedList, info1LinkedList, info2LinkedList, info3LinkedList, _info4List);

    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList, LinkedList<T4> info4LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList, LinkedList<T4> info4LinkedList)
    {
    }

    private protected override void BindInfoTypes()
    {
        base.BindInfoTypes();
        // T4 takes slot 4, so on each enable its existing infos are gone through last, after T0's,
        // the start of listening, and those of T1 to T3.
        _info4List = AddInfoType<T4>(OnInfoRegistered, OnInfoRemoved);
    }
}
