using Corvane.Common.Misc;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Scene;

/// <summary>
/// The game's bus of named notifications between components that hold no reference to each
/// other. Each name has one combined handler per payload kind; handlers run in subscription order
/// and are removed by equality (same target, same method). The manager is a component of the game
/// scene, found on first use; once its scene is unloaded, unsubscribing does nothing and the next
/// subscription or raise looks for a manager again.
/// </summary>
public sealed class EventManager : Component
{
    private const string UntracedEvent = "ResourceGenerated";

    private static readonly RunScopedReference<EventManager> instance = new();
    private static readonly RunLocal<List<EventManager>> CandidateLists = new(static () => []);

    /// <summary>Authored: trace every subscription, unsubscription and raise.</summary>
    public bool EnableLogging;

    private readonly Dictionary<string, Action?> eventDictionary = [];
    private readonly Dictionary<string, Action<object>?> eventParamDictionary = [];
    private readonly Dictionary<string, Delegate?> oneParamDictionary = [];
    private readonly Dictionary<string, Delegate?> twoParamDictionary = [];
    private readonly Dictionary<string, Delegate?> threeParamDictionary = [];

    /// <summary>The live manager, located on first use; null (with an error logged) when the scene has none.</summary>
    public static EventManager? Instance => instance.Value ?? Locate();

    public static void StartListening(string eventName, Action listener)
    {
        EventManager manager = Required();
        manager.Trace("Subscribed to ", eventName);
        manager.eventDictionary.TryGetValue(eventName, out Action? combined);
        manager.eventDictionary[eventName] = combined + listener;
    }

    public static void StopListening(string eventName, Action listener)
    {
        EventManager? manager = instance.Value;
        if (manager is null)
            return;
        manager.Trace("Unsubscribed from ", eventName);
        if (manager.eventDictionary.TryGetValue(eventName, out Action? combined))
            manager.eventDictionary[eventName] = combined - listener;
    }

    public static void TriggerEvent(string eventName)
    {
        EventManager manager = Required();
        if (eventName != UntracedEvent)
            manager.Trace("Firing ", eventName);
        manager.InvokePlain(eventName);
    }

    public static void StartListening(string eventName, Action<object> listener)
    {
        EventManager manager = Required();
        manager.Trace("[P] Subscribed to ", eventName);
        manager.eventParamDictionary.TryGetValue(eventName, out Action<object>? combined);
        manager.eventParamDictionary[eventName] = combined + listener;
    }

    public static void StopListening(string eventName, Action<object> listener)
    {
        EventManager? manager = instance.Value;
        if (manager is null)
            return;
        manager.Trace("[P] Unsubscribed from ", eventName);
        if (manager.eventParamDictionary.TryGetValue(eventName, out Action<object>? combined))
            manager.eventParamDictionary[eventName] = combined - listener;
    }

    /// <summary>Calls the untyped-object handlers of the name, then its payload-less handlers.</summary>
    public static void TriggerEvent(string eventName, object payload)
    {
        EventManager manager = Required();
        manager.Trace("[P] Firing ", eventName);
        manager.InvokeUntyped(eventName, payload);
        manager.InvokePlain(eventName);
    }

    public static void StartListening<T>(string eventName, Action<T> listener)
    {
        EventManager manager = Required();
        manager.AddTyped(manager.oneParamDictionary, eventName, listener);
    }

    public static void StopListening<T>(string eventName, Action<T> listener)
    {
        EventManager? manager = instance.Value;
        manager?.RemoveTyped(manager.oneParamDictionary, eventName, listener);
    }

    /// <summary>Calls the typed handlers of the name, then its untyped-object handlers; not the payload-less ones.</summary>
    public static void TriggerEvent<T>(string eventName, T payload)
    {
        EventManager manager = Required();
        manager.Trace("[T] Firing ", eventName);
        TypedHandler<Action<T>>(manager.oneParamDictionary, eventName)?.Invoke(payload);
        if (manager.eventParamDictionary.TryGetValue(eventName, out Action<object>? untyped) && untyped is not null)
            untyped(payload!);
    }

    public static void StartListening<T1, T2>(string eventName, Action<T1, T2> listener)
    {
        EventManager manager = Required();
        manager.AddTyped(manager.twoParamDictionary, eventName, listener);
    }

    public static void StopListening<T1, T2>(string eventName, Action<T1, T2> listener)
    {
        EventManager? manager = instance.Value;
        manager?.RemoveTyped(manager.twoParamDictionary, eventName, listener);
    }

    public static void TriggerEvent<T1, T2>(string eventName, T1 first, T2 second)
    {
        EventManager manager = Required();
        manager.Trace("[T] Firing ", eventName);
        TypedHandler<Action<T1, T2>>(manager.twoParamDictionary, eventName)?.Invoke(first, second);
    }

    public static void StartListening<T1, T2, T3>(string eventName, Action<T1, T2, T3> listener)
    {
        EventManager manager = Required();
        manager.AddTyped(manager.threeParamDictionary, eventName, listener);
    }

    public static void StopListening<T1, T2, T3>(string eventName, Action<T1, T2, T3> listener)
    {
        EventManager? manager = instance.Value;
        manager?.RemoveTyped(manager.threeParamDictionary, eventName, listener);
    }

    public static void TriggerEvent<T1, T2, T3>(string eventName, T1 first, T2 second, T3 third)
    {
        EventManager manager = Required();
        manager.Trace("[T] Firing ", eventName);
        TypedHandler<Action<T1, T2, T3>>(manager.threeParamDictionary, eventName)?.Invoke(first, second, third);
    }

    private static EventManager Required() =>
        Instance ?? throw new InvalidOperationException("[EventManager]: no active EventManager component in the loaded scenes.");

    private static EventManager? Locate()
    {
        List<EventManager> candidates = CandidateLists.Value;
        candidates.Clear();
        Engine.Current.Scenes.FindObjectsOfType(candidates);
        EventManager? found = null;
        for (int i = 0; i < candidates.Count && found is null; i++)
        {
            if (candidates[i].Enabled)
                found = candidates[i];
        }
        candidates.Clear();
        if (found is null)
            HostLog.Error("[EventManager]: one active EventManager component must exist in the scene.");
        instance.Set(found);
        return found;
    }

    /// <summary>The handler stored under the name; a handler of another payload type is an invalid cast.</summary>
    private static THandler? TypedHandler<THandler>(Dictionary<string, Delegate?> handlers, string eventName) where THandler : Delegate
    {
        if (!handlers.TryGetValue(eventName, out Delegate? stored) || stored is null)
            return null;
        if (stored.GetType() != typeof(THandler))
            throw new InvalidCastException($"Event '{eventName}' carries {stored.GetType().Name} handlers, not {typeof(THandler).Name}.");
        return (THandler)stored;
    }

    private void AddTyped<THandler>(Dictionary<string, Delegate?> handlers, string eventName, THandler listener) where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        Trace("[T] Subscribed to ", eventName);
        handlers[eventName] = Delegate.Combine(TypedHandler<THandler>(handlers, eventName), listener);
    }

    private void RemoveTyped(Dictionary<string, Delegate?> handlers, string eventName, Delegate listener)
    {
        Trace("[T] Unsubscribed from ", eventName);
        // a handler of another payload type is not there, so removing it changes nothing
        if (handlers.TryGetValue(eventName, out Delegate? combined) && (combined is null || combined.GetType() == listener.GetType()))
            handlers[eventName] = Delegate.Remove(combined, listener);
    }

    // The combined handler is read before the call, so subscriptions made by a handler wait for the next raise.
    private void InvokePlain(string eventName)
    {
        if (eventDictionary.TryGetValue(eventName, out Action? handler))
            handler?.Invoke();
    }

    private void InvokeUntyped(string eventName, object payload)
    {
        if (eventParamDictionary.TryGetValue(eventName, out Action<object>? handler))
            handler?.Invoke(payload);
    }

    private void Trace(string what, string eventName)
    {
        if (EnableLogging)
            HostLog.Error(what + eventName);
    }
}
