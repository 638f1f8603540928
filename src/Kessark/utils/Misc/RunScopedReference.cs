using Kessark.Host;
using Kessark.Host.Scene;

namespace Corvane.Common.Misc;

/// <summary>
/// A static reference to a component that counts only within the engine run that set it:
/// once the component is destroyed, or another engine has become current, it reads as null.
/// </summary>
internal struct RunScopedReference<T> where T : Component
{
    private T? _component;
    private Engine? _engine;

    public readonly T? Value =>
        _component is { IsDestroyed: false } && Engine.HasCurrent && ReferenceEquals(_engine, Engine.Current) ? _component : null;

    public void Set(T? component)
    {
        _component = component;
        _engine = component is null ? null : Engine.Current;
    }

    public readonly bool Holds(T component) => ReferenceEquals(_component, component);
}
