namespace Kessark.Host.Scene;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is built and holds there
/// until <see cref="AllowSceneActivation"/> is set; activation then brings it to 1 and completes it.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set when the scene could not be loaded; the operation is done without a scene.</summary>
    public string? Error { get; internal set; }

    /// <summary>What stopped the scene from being built, when something was thrown.</summary>
    public Exception? Failure { get; internal set; }

    /// <summary>Whether a failure is written to the log as it happens; off for a caller that reports it itself.</summary>
    public bool LogsFailure { get; set; } = true;

    public bool AllowSceneActivation { get; set; } = true;

    public GameScene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done (loaded and activated, or failed).</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = Error is null ? 1f : Progress;
        Action<SceneLoadOperation>? completed = Completed;
        Completed = null;
        completed?.Invoke(this);
    }
}
