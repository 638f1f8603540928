/*
 * Puts a fourth info type on top of the three-type system. Updates and fixed steps climb through
 * the narrower forms and leave here with four lists, and the slot added when binding lets the base
 * core match a registry notification to this type's hooks.
 */
using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A system over four info types: adds <typeparamref name="T3"/> after the others, in type order.</summary>
public abstract class BaseSystemCore<T0, T1, T2, T3> : BaseSystemCore<T0, T1, T2>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>
    where T3 : BaseInfoCore<T3>
{
    private LinkedList<T3> _info3List = null!;

    protected Type T3Type => typeof(T3);

    protected LinkedList<T3> Info3List => _info3List;

    protected virtual void OnInfoRegistered(T3 info)
    {
    }

    /// <summary>
    /// Called only while the system is initialised and, unlike registration, without a check that
    /// the info's scene object is active.
    /// </summary>
    protected virtual void OnInfoRemoved(T3 info)
    {
    }

    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList) =>
        OnUpdate(dt, info0LinkedList, info1LinkedList, info2LinkedList, _info3List);

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList) =>
        OnFixedUpdate(info0LinkedList, info1LinkedList, info2LinkedList, _info3List);

    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList, LinkedList<T2> info2LinkedList, LinkedList<T3> info3LinkedList)
    {
    }

    private protected override void BindInfoTypes()
    {
        // Fills slots 0 to 2, so T3 becomes slot 3. It also takes the registry, without which
        // AddInfoType would return an empty list of the system's own.
        base.BindInfoTypes();
        _info3List = AddInfoType<T3>(OnInfoRegistered, OnInfoRemoved);
    }
}
