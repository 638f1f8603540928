using System.Runtime.CompilerServices;
using Kessark.Host;
using Kessark.Host.Scene;

namespace Corvane.Common.Misc;

/// <summary>
/// A static reference to a component that each engine run holds for itself: another run reads its own
/// (null until it sets one), and once the component is destroyed it reads as null.
/// </summary>
internal sealed class RunScopedReference<T> where T : Component
{
    private readonly RunLocal<StrongBox<T?>> _held = new(static () => new StrongBox<T?>());

    public T? Value => _held.Value.Value is { IsDestroyed: false } component ? component : null;

    public void Set(T? component) => _held.Value.Value = component;

    public bool Holds(T component) => ReferenceEquals(_held.Value.Value, component);
}
