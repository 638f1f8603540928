namespace Kessark.Host.Platform;

/// <summary>
/// Saves the preference store at the end of every frame in which it changed, and on quit. After a
/// failed save it tries again every <see cref="RetryFrames"/> frames until a save succeeds.
/// </summary>
public sealed class PreferenceStoreModule(PreferenceStore store) : EngineModule
{
    public const int RetryFrames = 60;

    private int _framesToWait;

    public PreferenceStore Store { get; } = store;

    /// <summary>The current run's store; null when the run has none.</summary>
    public static PreferenceStore? CurrentStore => Engine.Current.TryGetModule(out PreferenceStoreModule module) ? module.Store : null;

    /// <summary>Last, so that changes made by other modules at the end of the frame are saved with it.</summary>
    public override int Order => int.MaxValue;

    protected internal override void OnEndOfFrame()
    {
        if (_framesToWait > 0)
        {
            _framesToWait--;
            return;
        }
        if (!Store.SaveIfDirty() && Store.IsDirty)
            _framesToWait = RetryFrames;
    }

    protected internal override void OnQuit()
    {
        if (Store.IsDirty && !Store.Save())
            HostLog.Warning($"Preferences: quitting without saving {Store.FilePath}; the changes since the last good save are lost.");
    }
}
