using System.Collections;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Configuration;

namespace Veltrane.HyperCasualTemplate.Initialization;

/// <summary>
/// Loads a scene additively with its activation held back, lets it activate once the load pauses
/// at 0.9, and reports when the scene is active (or could not be loaded).
/// </summary>
public sealed class SceneLoadingTask : ILoadingTask
{
    /// <summary>Load progress at which a held-back load waits for permission to activate.</summary>
    private const float HeldActivationProgress = 0.9f;

    private readonly Engine _engine;
    private readonly string _loadingSceneName;
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private SceneLoadOperation? _asyncLoader;

    public SceneLoadingTask(Engine engine, string loadingSceneName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(loadingSceneName);
        _engine = engine;
        _loadingSceneName = loadingSceneName;
    }

    public Action<ILoadingTask>? Complete { get; set; }

    public Action<ILoadingTask>? Error { get; set; }

    public int Weight => 1;

    /// <summary>
    /// Gives 0, not a negative value, before the loader exists, so LoadingScreen counts this task
    /// as one that reports progress.
    /// </summary>
    public float Progress => _asyncLoader?.Progress ?? 0f;

    public string? LoadingText => "STR_LOADING_SCENE";

    public string ErrorCode => "SLT";

    public string ErrorMsg { get; private set; } = "";

    /// <summary>What was thrown while the scene was built, when that is why it could not be loaded.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The scene could not be built because a content file it reads is broken.</summary>
    public bool FailedOnBadContent => Failure is not null && ConfigurationException.IsBadContent(Failure);

    public bool SendLoadingEvent { get; set; }

    public void Start()
    {
        Routine routine = _engine.Routines.Start(Load());
        _lifetimeDisposables.Add(Subscription.Create(routine.Stop));
    }

    public void Stop()
    {
        // Detached so that a load finishing after the stop reports neither success nor failure.
        if (_asyncLoader is not null)
            _asyncLoader.Completed -= OnSceneLoaded;
        _lifetimeDisposables.Clear();
    }

    private IEnumerator Load()
    {
        _asyncLoader = _engine.Scenes.LoadAsync(_loadingSceneName);
        _asyncLoader.AllowSceneActivation = false;
        _asyncLoader.LogsFailure = false;
        _asyncLoader.Completed += OnSceneLoaded;
        while (!_asyncLoader.IsDone)
        {
            if (_asyncLoader.Progress == HeldActivationProgress)
                _asyncLoader.AllowSceneActivation = true;
            yield return null;
        }
    }

    private void OnSceneLoaded(SceneLoadOperation operation)
    {
        operation.Completed -= OnSceneLoaded;
        if (operation.IsDone && operation.Error is null)
            Complete?.Invoke(this);
        else
        {
            Failure = operation.Failure;
            ErrorMsg = $"Can't load scene: {_loadingSceneName}";
            if (Failure is not null && !FailedOnBadContent)
                HostLog.Exception(Failure);
            Error?.Invoke(this);
        }
        _lifetimeDisposables.Clear();
    }
}
