/*
 * Contract for adding, removing and raising integer-coded events, either globally or for one scene
 * object. In Broadcaster the two scopes never mix, so a listener must be removed with the same
 * target, code and delegate it was added with.
 */
using Kessark.Host.Scene;

namespace Veltrane.Utils;

public interface IBroadcaster
{
    void SetListener(bool isSubscribe, int eventCode, Action<EventParams> listener);

    void AddListener(int eventCode, Action<EventParams> listener);

    void AddListener(SceneObject? target, int eventCode, Action<EventParams> listener);

    void RemoveListener(int eventCode, Action<EventParams> listener);

    void RemoveListener(SceneObject? target, int eventCode, Action<EventParams> listener);

    void Invoke(int eventCode, EventParams args);

    void Invoke(SceneObject? target, int eventCode, bool requireReceiver, EventParams args);

    void Invoke(Component? target, int eventCode, bool requireReceiver, EventParams args);

    void ClearAndRemoveAllListeners();

    void PrintListenersFor(int eventCode);
}
