using System.Collections;
using Corvane.Common.Misc;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Scene;

namespace Veltrane.Utils;

/// <summary>
/// A persistent component on which code that is not a component runs its per-frame routines.
/// Installed once at start-up, after the first scene has loaded.
/// </summary>
public sealed class CoroutineManager : Component, ICoroutineManager
{
    private static readonly RunScopedReference<CoroutineManager> _instance = new();

    private CoroutineManager()
    {
    }

    /// <summary>The installed manager; null before <see cref="Initialize"/>.</summary>
    public static ICoroutineManager? Instance => _instance.Value;

    public static void Initialize()
    {
        if (_instance.Value is not null)
            return;
        var holder = new SceneObject($"{nameof(CoroutineManager)} [survives scene changes]");
        holder.MarkPersistent();
        var manager = new CoroutineManager();
        holder.AddComponent(manager);
        _instance.Set(manager);
    }

    public Routine Run(IEnumerator routine) => Engine.Routines.Start(routine, this);

    public void Stop(Routine handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        handle.Stop();
    }
}
