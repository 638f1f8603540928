/*
 * Carries the two-type system on to a third list, appended to each periodic call on its way to the
 * hooks a system overrides. Registrations and removals do not take that path: the base core calls
 * the hooks through the slot added when binding.
 */
using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A system over three info types: adds <typeparamref name="T2"/> after the others, in type order.</summary>
public abstract class BaseSystemCore<T0, T1, T2> : BaseSystemCore<T0, T1>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>
{
    private LinkedList<T2> _info2List = null!;

    protected Type T2Type => typeof(T2);

    protected LinkedList<T2> Info2List => _info2List;

    protected virtual void OnInfoRegistered(T2 info)
    {
    }

    protected virtual void OnInfoRemoved(T2 info)
    {
    }

    /// <summary>
    /// Sealed so the two-list form stays a relay; the call below has one argument more and so
    /// reaches the three-list form.
    /// </summary>
    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList) =>
        OnUpdate(dt, info0LinkedList, info1LinkedList, _info2List);

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList) =>
        OnFixedUpdate(info0LinkedList, info1LinkedList, _info2List);

    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList)
    {
    }

    private protected override void BindInfoTypes()
    {
        base.BindInfoTypes();
        // AddInfoType expects delegates taking a T2, which picks the T2 overloads out of the hooks
        // that share these names.
        _info2List = AddInfoType<T2>(OnInfoRegistered, OnInfoRemoved);
    }
}
