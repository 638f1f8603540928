namespace Kessark.Host.Platform;

/// <summary>Saves the preference store at the end of every frame in which it changed, and on quit.</summary>
public sealed class PreferenceStoreModule(PreferenceStore store) : EngineModule
{
    public PreferenceStore Store { get; } = store;

    /// <summary>Last, so that changes made by other modules at the end of the frame are saved with it.</summary>
    public override int Order => int.MaxValue;

    protected internal override void OnEndOfFrame() => Store.SaveIfDirty();

    protected internal override void OnQuit()
    {
        if (Store.IsDirty)
            Store.Save();
    }
}
