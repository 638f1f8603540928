using System.Collections;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>
/// The registry of enabled infos: one live list per exact info class, oldest first. Each info
/// keeps its own node, so removal never searches. Lists are never dropped, so a list handed out
/// once keeps showing later registrations and removals.
/// </summary>
public sealed class Infos : Singleton<Infos>
{
    /// <summary>Authored: trace every registration and removal.</summary>
    internal bool _logDebug;

    private readonly EventStream<(Type Type, object Info)> _newInfoAdded = new();
    private readonly EventStream<(Type Type, object Info)> _infoRemoved = new();
    private readonly Dictionary<Type, ICollection> _infos = [];

    /// <summary>After an info was added: its class and the info.</summary>
    public IEventSource<(Type Type, object Info)> NewInfoAdded => _newInfoAdded;

    /// <summary>After an info was removed: its class and the info.</summary>
    public IEventSource<(Type Type, object Info)> InfoRemoved => _infoRemoved;

    public void AddInfo<T>(T info, out LinkedListNode<T> node) where T : class
    {
        ArgumentNullException.ThrowIfNull(info);
        node = new LinkedListNode<T>(info);
        AddInfo(node);
    }

    /// <summary>Lists the info of a node that is in no list (one kept from an earlier registration, so re-adding allocates nothing).</summary>
    public void AddInfo<T>(LinkedListNode<T> node) where T : class
    {
        ArgumentNullException.ThrowIfNull(node);
        GetInfosOfType<T>().AddLast(node);
        _newInfoAdded.Publish((typeof(T), node.Value));
        if (_logDebug)
            HostLog.Info($"[Infos]:\tAdded info of type #{typeof(T).FullName}#");
    }

    /// <summary>Does nothing when no list exists for <typeparamref name="T"/> or the node is not in it.</summary>
    public void RemoveInfo<T>(T info, LinkedListNode<T> node) where T : class
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!_infos.TryGetValue(typeof(T), out ICollection? list) || !ReferenceEquals(node.List, list))
            return;
        node.List.Remove(node);
        _infoRemoved.Publish((typeof(T), info));
        if (_logDebug)
            HostLog.Info($"[Infos]:\tRemoved info of type #{typeof(T).FullName}#");
    }

    /// <summary>The live list of exactly <typeparamref name="T"/>, created empty when absent.</summary>
    public LinkedList<T> GetInfosOfType<T>() where T : class
    {
        if (_infos.TryGetValue(typeof(T), out ICollection? list))
            return (LinkedList<T>)list;
        var created = new LinkedList<T>();
        _infos.Add(typeof(T), created);
        return created;
    }

    /// <summary>The live list of exactly <paramref name="type"/> (a <c>LinkedList</c> of it), created empty when absent.</summary>
    public ICollection GetInfosOfType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_infos.TryGetValue(type, out ICollection? list))
            return list;
        var created = (ICollection)Activator.CreateInstance(typeof(LinkedList<>).MakeGenericType(type))!;
        _infos.Add(type, created);
        return created;
    }
}
