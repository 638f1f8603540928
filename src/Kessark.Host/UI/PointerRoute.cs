using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>One pointer event kind: which components handle it and how it is delivered to them.</summary>
internal abstract class PointerRoute(PointerEventKind kind)
{
    public PointerEventKind Kind { get; } = kind;

    public static PointerRoute For<THandler>(PointerEventKind kind, Action<THandler, PointerEventData> deliver) where THandler : class =>
        new Typed<THandler>(kind, deliver);

    public abstract bool Handles(Component component);

    /// <summary>Delivers the event to a component that <see cref="Handles"/> it.</summary>
    public abstract void Invoke(Component component, PointerEventData data);

    private sealed class Typed<THandler>(PointerEventKind kind, Action<THandler, PointerEventData> deliver) : PointerRoute(kind)
        where THandler : class
    {
        public override bool Handles(Component component) => component is THandler;

        public override void Invoke(Component component, PointerEventData data) => deliver((THandler)(object)component, data);
    }
}
