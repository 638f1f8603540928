using Corvane.Common.Misc;
using Kessark.Host;
using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Corvane.Common;

/// <summary>
/// The one component that receives the engine's per-frame, fixed-step and late calls and
/// forwards them, in subscription order, to its subscribers. Created on first use; survives
/// scene loads and unloads.
/// </summary>
public sealed class UpdateProvider : Component
{
    private const string ObjectName = "UpdateProvider";

    private static readonly RunScopedReference<UpdateProvider> _curMgr = new();

    private readonly HandlerSnapshot _updateHandlers = new();
    private readonly HandlerSnapshot _fixedUpdateHandlers = new();
    private readonly HandlerSnapshot _lateUpdateHandlers = new();
    private readonly DistinctFailures _failures = new();
    private bool _alive;

    private UpdateProvider()
    {
    }

    /// <summary>Per-frame subscribers; the argument is the frame's scaled duration in seconds.</summary>
    public event Action<float>? OnUpdate;

    public event Action? OnFixedUpdate;

    public event Action? OnLateUpdate;

    /// <summary>The current provider; created (or adopted from the scene, with an error) on first use.</summary>
    public static UpdateProvider Instance => _curMgr.Value ?? BecomeCurrent(FindOrCreate());

    /// <summary>True while a current provider exists and has not been destroyed or quit. Never creates one.</summary>
    public static bool IsAlive => _curMgr.Value is { _alive: true };

    public void SubscribeUpdate(Action<float> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Contains(OnUpdate, callback))
            OnUpdate += callback;
    }

    public void SubscribeFixedUpdate(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Contains(OnFixedUpdate, callback))
            OnFixedUpdate += callback;
    }

    public void SubscribeLateUpdate(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Contains(OnLateUpdate, callback))
            OnLateUpdate += callback;
    }

    public void UnSubscribeUpdate(Action<float> callback) => OnUpdate -= callback;

    public void UnSubscribeFixedUpdate(Action callback) => OnFixedUpdate -= callback;

    public void UnSubscribeLateUpdate(Action callback) => OnLateUpdate -= callback;

    // Each dispatch walks the handlers as they were when it began. A handler that throws is
    // logged (once per distinct failure) and the handlers after it still run.
    protected override void OnFrame()
    {
        if (OnUpdate is not { } update)
            return;
        float dt = Engine.Clock.DeltaTime;
        Delegate[] handlers = _updateHandlers.Of(update);
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                ((Action<float>)handlers[i])(dt);
            }
            catch (Exception exception)
            {
                _failures.Report(handlers[i], exception);
            }
        }
    }

    protected override void OnFixedStep() => Dispatch(OnFixedUpdate, _fixedUpdateHandlers);

    protected override void OnLateFrame() => Dispatch(OnLateUpdate, _lateUpdateHandlers);

    protected override void OnDestroyed() => _alive = false;

    private static UpdateProvider FindOrCreate()
    {
        UpdateProvider? placed = Engine.Current.Scenes.FindObjectOfType<UpdateProvider>();
        if (placed is not null)
        {
            VeltraneLog.LogError("Dont create UpdateProvider manually");
            return placed;
        }
        var provider = new UpdateProvider();
        new SceneObject(ObjectName).AddComponent(provider);
        return provider;
    }

    private static UpdateProvider BecomeCurrent(UpdateProvider provider)
    {
        _curMgr.Set(provider);
        provider.SceneObject.MarkPersistent();
        provider._alive = true;
        provider.Engine.Quitting += provider.OnQuitting;
        return provider;
    }

    private void Dispatch(Action? list, HandlerSnapshot snapshot)
    {
        if (list is null)
            return;
        Delegate[] handlers = snapshot.Of(list);
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                ((Action)handlers[i])();
            }
            catch (Exception exception)
            {
                _failures.Report(handlers[i], exception);
            }
        }
    }

    private static bool Contains(Delegate? list, Delegate callback)
    {
        if (list is null)
            return false;
        foreach (Delegate subscribed in list.GetInvocationList())
        {
            if (subscribed.Equals(callback))
                return true;
        }
        return false;
    }

    private void OnQuitting() => _alive = false;
}
