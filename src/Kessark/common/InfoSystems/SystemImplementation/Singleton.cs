using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>
/// A component of which one instance serves the whole run: adopted from the loaded scenes or
/// created on a persistent object of its own. Once it is destroyed or the application quits,
/// <see cref="Instance"/> answers null.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static readonly RunLocal<RunState> Runs = new(static store => new RunState(store.Engine));

    public static T? Instance
    {
        get
        {
            RunState run = Runs.Value;
            if (run.ShuttingDown)
            {
                HostLog.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }
            lock (run)
            {
                if (run.Instance is not { IsDestroyed: false } instance)
                {
                    instance = Engine.Current.Scenes.FindObjectOfType<T>() ?? CreateInstance();
                    run.Instance = instance;
                }
                return instance;
            }
        }
    }

    protected override void OnDestroyed()
    {
        RunState run = Runs.Value;
        if (ReferenceEquals(run.Instance, this))
            run.ShuttingDown = true;
    }

    private static T CreateInstance()
    {
        var holder = new SceneObject(typeof(T).FullName + " (Singleton)");
        T instance = holder.AddComponent<T>();
        holder.MarkPersistent();
        return instance;
    }

    /// <summary>One run's instance, and whether the run has begun to shut it down.</summary>
    private sealed class RunState
    {
        public RunState(Engine? engine)
        {
            ShuttingDown = engine?.IsQuitting ?? false;
            if (engine is not null)
                engine.Quitting += () => ShuttingDown = true;
        }

        public T? Instance { get; set; }

        public bool ShuttingDown { get; set; }
    }
}
