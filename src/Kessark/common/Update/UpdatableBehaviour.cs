using Kessark.Host.Scene;

namespace Corvane.Common;

/// <summary>
/// A component whose periodic work comes from the <see cref="UpdateProvider"/> rather than
/// from engine hooks of its own. It stays subscribed until it unsubscribes or is destroyed.
/// </summary>
public abstract class UpdatableBehaviour : Component
{
    protected abstract void OnProviderUpdate(float dt);

    protected abstract void OnProviderFixedUpdate();

    protected abstract void OnProviderLateUpdate();

    protected override void OnDestroyed()
    {
        UnsubscribeUpdate();
        UnsubscribeFixedUpdate();
        UnsubscribeLateUpdate();
    }

    protected void SubscribeUpdate() => UpdateProvider.Instance.SubscribeUpdate(OnProviderUpdate);

    protected void SubscribeFixedUpdate() => UpdateProvider.Instance.SubscribeFixedUpdate(OnProviderFixedUpdate);

    protected void SubscribeLateUpdate() => UpdateProvider.Instance.SubscribeLateUpdate(OnProviderLateUpdate);

    // During shutdown there may be no provider: never create one just to unsubscribe.
    protected void UnsubscribeUpdate()
    {
        if (UpdateProvider.IsAlive)
            UpdateProvider.Instance.UnSubscribeUpdate(OnProviderUpdate);
    }

    protected void UnsubscribeFixedUpdate()
    {
        if (UpdateProvider.IsAlive)
            UpdateProvider.Instance.UnSubscribeFixedUpdate(OnProviderFixedUpdate);
    }

    protected void UnsubscribeLateUpdate()
    {
        if (UpdateProvider.IsAlive)
            UpdateProvider.Instance.UnSubscribeLateUpdate(OnProviderLateUpdate);
    }
}
