using System.Reflection;

namespace Veltrane.Gui.Data;

/// <summary>An authored call: the method named <see cref="_method"/> of <see cref="_component"/>, or of <see cref="_target"/> when no component is given.</summary>
public sealed class ActionEntry
{
    internal object? _target;
    internal string _method = "";
    internal object? _component;

    private Action? _action;

    /// <summary>The built call, or null before <see cref="Build"/> or when the method is not there.</summary>
    public Action? Action => _action;

    /// <summary>Binds the parameterless instance method (public or not); a missing method is an error naming it.</summary>
    public void Build()
    {
        object receiver = _component ?? _target ?? throw new InvalidOperationException($"The tab action '{_method}' has no target.");
        MethodInfo method = receiver.GetType().GetMethod(_method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{receiver.GetType().FullName} has no parameterless method '{_method}' for a tab action.");
        _action = (Action)Delegate.CreateDelegate(typeof(Action), receiver, method);
    }
}
