using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Veltrane.Utils;

public sealed partial class Broadcaster
{
    /// <summary>The events of one listener scope, by code.</summary>
    public sealed class InternalEventCollection : IEnumerable<KeyValuePair<int, InternalEvent>>
    {
        private readonly Dictionary<int, InternalEvent> m_Events = [];

        public bool IsEmpty => m_Events.Count == 0;

        public void Add(int eventCode, Action<EventParams> listener)
        {
            if (m_Events.TryGetValue(eventCode, out InternalEvent? internalEvent))
                internalEvent.Add(listener);
            else
                m_Events.Add(eventCode, new InternalEvent(listener));
        }

        /// <summary>Removes the last addition of <paramref name="listener"/>; forgets the code when none is left.</summary>
        public void Remove(int eventCode, Action<EventParams> listener)
        {
            if (!m_Events.TryGetValue(eventCode, out InternalEvent? internalEvent))
                return;
            internalEvent.Remove(listener);
            if (internalEvent.IsEmpty)
                m_Events.Remove(eventCode);
        }

        /// <summary>Calls the listeners of <paramref name="eventCode"/>; false when the code has no event.</summary>
        public bool Raise(int eventCode, EventParams args)
        {
            if (!m_Events.TryGetValue(eventCode, out InternalEvent? internalEvent))
                return false;
            internalEvent.Raise(args);
            return true;
        }

        public bool TryGetEvent(int eventCode, [NotNullWhen(true)] out InternalEvent? internalEvent) =>
            m_Events.TryGetValue(eventCode, out internalEvent);

        public void Clear()
        {
            foreach (InternalEvent internalEvent in m_Events.Values)
                internalEvent.Clear();
            m_Events.Clear();
        }

        public Dictionary<int, InternalEvent>.Enumerator GetEnumerator() => m_Events.GetEnumerator();

        IEnumerator<KeyValuePair<int, InternalEvent>> IEnumerable<KeyValuePair<int, InternalEvent>>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// The listeners of one event code. The list is replaced as a whole on every change, so a
    /// raise in progress keeps calling the listeners present when it began.
    /// </summary>
    public sealed class InternalEvent(Action<EventParams> first)
    {
        private Action<EventParams>[] m_Event = [first];

        public int ListenerCount => m_Event.Length;

        public bool IsEmpty => m_Event.Length == 0;

        public IReadOnlyList<Action<EventParams>> Listeners => m_Event;

        public void Add(Action<EventParams> listener) => m_Event = [.. m_Event, listener];

        public void Remove(Action<EventParams> listener)
        {
            int index = Array.LastIndexOf(m_Event, listener);
            if (index < 0)
                return;
            var remaining = new Action<EventParams>[m_Event.Length - 1];
            Array.Copy(m_Event, 0, remaining, 0, index);
            Array.Copy(m_Event, index + 1, remaining, index, m_Event.Length - index - 1);
            m_Event = remaining;
        }

        public void Raise(EventParams args)
        {
            Action<EventParams>[] listeners = m_Event;
            for (int i = 0; i < listeners.Length; i++)
                listeners[i](args);
        }

        public void Clear() => m_Event = [];
    }
}
