/*
 * Delivers integer event codes to callbacks, either bus-wide or for one scene object. The two
 * routes are separate: raising an event on an object does not reach the global listeners, and a
 * global raise does not reach an object's. An object's collection is created by its first
 * AddListener and dropped when its last listener is removed, so a missing entry means nobody
 * listens there. Misuse is reported through VeltraneLog and the call then returns, so with that
 * log's gate closed it passes silently.
 */
using Kessark.Host;
using Kessark.Host.Scene;

namespace Veltrane.Utils;

/// <summary>
/// The run's bus of integer-coded events, with global listeners and listeners for one
/// scene object. Listeners are called in the order they were added; a listener's exception
/// propagates to the raiser and the listeners after it are not called.
/// </summary>
public sealed partial class Broadcaster : IBroadcaster
{
    /// <summary>
    /// Held in a RunLocal rather than a plain static field, so Instance resolves to the bus of the
    /// current run and listeners belong to that run.
    /// </summary>
    private static readonly RunLocal<Broadcaster> Instances = new(static () => new Broadcaster());

    private readonly InternalEventCollection m_DefaultEventCollection = new();
    private readonly Dictionary<SceneObject, InternalEventCollection> m_ObjectEventCollections = [];

    private Broadcaster()
    {
    }

    /// <summary>The current run's bus.</summary>
    public static Broadcaster Instance => Instances.Value;

    public void SetListener(bool isSubscribe, int eventCode, Action<EventParams> listener)
    {
        if (isSubscribe)
            AddListener(eventCode, listener);
        else
            RemoveListener(eventCode, listener);
    }

    public void AddListener(int eventCode, Action<EventParams> listener) => m_DefaultEventCollection.Add(eventCode, listener);

    public void AddListener(SceneObject? target, int eventCode, Action<EventParams> listener)
    {
        if (target is null)
        {
            VeltraneLog.LogError("Trying to add listener, but target game object in null");
            return;
        }
        if (!m_ObjectEventCollections.TryGetValue(target, out InternalEventCollection? collection))
        {
            collection = new InternalEventCollection();
            m_ObjectEventCollections.Add(target, collection);
        }
        collection.Add(eventCode, listener);
    }

    public void RemoveListener(int eventCode, Action<EventParams> listener) => m_DefaultEventCollection.Remove(eventCode, listener);

    public void RemoveListener(SceneObject? target, int eventCode, Action<EventParams> listener)
    {
        if (target is null)
        {
            VeltraneLog.LogError("Trying to remove listener, but target game object in null");
            return;
        }
        // Removing from an object that has no collection is a silent no-op; a null target, by
        // contrast, is logged.
        if (!m_ObjectEventCollections.TryGetValue(target, out InternalEventCollection? collection))
            return;
        collection.Remove(eventCode, listener);
        // Dropping the empty collection stops the dictionary from keeping the scene object alive
        // as a key. It also means a later Invoke that requires a receiver reports the object as
        // not registered, not the code as missing.
        if (collection.IsEmpty)
            m_ObjectEventCollections.Remove(target);
    }

    /// <summary>Calls the global listeners of <paramref name="eventCode"/>; never logs.</summary>
    public void Invoke(int eventCode, EventParams args) => m_DefaultEventCollection.Raise(eventCode, args);

    public void Invoke(SceneObject? target, int eventCode, bool requireReceiver, EventParams args)
    {
        if (target is null)
        {
            VeltraneLog.LogError("Target game object is null");
            return;
        }
        if (m_ObjectEventCollections.TryGetValue(target, out InternalEventCollection? collection))
        {
            // Raise must stay the left operand: it runs whatever requireReceiver says, and the
            // flag only decides whether a false result is logged. Swapped, events without a
            // required receiver would not be delivered.
            if (!collection.Raise(eventCode, args) && requireReceiver)
                VeltraneLog.LogErrorFormat("Unable to find any event with code {0} that is registered for game object {1}", eventCode, target.Name);
        }
        else if (requireReceiver)
            VeltraneLog.LogErrorFormat("Target game object {0} doesn't registered", target.Name);
    }

    public void Invoke(Component? target, int eventCode, bool requireReceiver, EventParams args)
    {
        if (target is null)
        {
            VeltraneLog.LogError("Target component is null");
            return;
        }
        Invoke(target.SceneObject, eventCode, requireReceiver, args);
    }

    public void ClearAndRemoveAllListeners()
    {
        m_DefaultEventCollection.Clear();
        // An Invoke further up the call stack may still hold one of these collections, so each is
        // emptied before the dictionary lets go of it.
        foreach (InternalEventCollection collection in m_ObjectEventCollections.Values)
            collection.Clear();
        m_ObjectEventCollections.Clear();
    }

    /// <summary>
    /// Covers global listeners only, and writes at error level even when it finds some.
    /// </summary>
    public void PrintListenersFor(int eventCode)
    {
        if (!m_DefaultEventCollection.TryGetEvent(eventCode, out InternalEvent? internalEvent))
        {
            VeltraneLog.LogErrorFormat("No listeners for event with code {0}", eventCode);
            return;
        }
        foreach (Action<EventParams> listener in internalEvent.Listeners)
            VeltraneLog.LogErrorFormat("{0}.{1}", listener.Method.DeclaringType?.FullName, listener.Method.Name);
    }
}
