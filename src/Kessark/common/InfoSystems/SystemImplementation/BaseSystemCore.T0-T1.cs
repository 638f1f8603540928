/*
 * Widens the one-type system to two. A periodic call arrives with the first list and is passed on
 * with the second added, while binding, done once at creation, fetches that list and hands this
 * type's hooks to the base core for delivery.
 */
using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>A system over two info types: adds <typeparamref name="T1"/> after the others, in type order.</summary>
public abstract class BaseSystemCore<T0, T1> : BaseSystemCore<T0>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
{
    /// <summary>
    /// Null until BindInfoTypes has run; OnCreate runs before that and cannot use it.
    /// </summary>
    private LinkedList<T1> _info1List = null!;

    protected Type T1Type => typeof(T1);

    protected LinkedList<T1> Info1List => _info1List;

    protected virtual void OnInfoRegistered(T1 info)
    {
    }

    protected virtual void OnInfoRemoved(T1 info)
    {
    }

    protected sealed override void OnUpdate(float dt, LinkedList<T0> info0LinkedList) =>
        OnUpdate(dt, info0LinkedList, _info1List);

    protected sealed override void OnFixedUpdate(LinkedList<T0> info0LinkedList) =>
        OnFixedUpdate(info0LinkedList, _info1List);

    protected virtual void OnUpdate(float dt, LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    protected virtual void OnFixedUpdate(LinkedList<T0> info0LinkedList, LinkedList<T1> info1LinkedList)
    {
    }

    private protected override void BindInfoTypes()
    {
        // Has to come first: it takes the registry and puts T0 in slot 0, whose existing infos are
        // gone through before the system starts listening.
        base.BindInfoTypes();
        _info1List = AddInfoType<T1>(OnInfoRegistered, OnInfoRemoved);
    }
}
