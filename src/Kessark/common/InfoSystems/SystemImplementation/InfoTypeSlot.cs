using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>
/// One info type of a system: its class, the registry's live list of it, and the system's two
/// hooks for it. A system keeps one slot per type, in type order.
/// </summary>
internal abstract class InfoTypeSlot(Type type)
{
    public Type Type { get; } = type;

    /// <summary>Hands every listed info to <paramref name="system"/> for delivery as an existing info.</summary>
    public abstract void DeliverExisting(BaseSystemCore system);

    public abstract void Registered(BaseInfoCore info);

    public abstract void Removed(object info);
}

internal sealed class InfoTypeSlot<T>(LinkedList<T> list, Action<T> registered, Action<T> removed) : InfoTypeSlot(typeof(T))
    where T : BaseInfoCore
{
    public override void DeliverExisting(BaseSystemCore system) => system.DeliverExisting(list, registered);

    public override void Registered(BaseInfoCore info) => registered((T)info);

    public override void Removed(object info) => removed((T)info);
}
