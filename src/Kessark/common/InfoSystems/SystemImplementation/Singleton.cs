using Corvane.Common.Misc;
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
    private static readonly object m_Lock = new();
    private static bool m_ShuttingDown;
    private static RunScopedReference<T> m_Instance;
    private static Engine? s_Run;

    public static T? Instance
    {
        get
        {
            EnterCurrentRun();
            if (m_ShuttingDown)
            {
                HostLog.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                T? instance = m_Instance.Value;
                if (instance is null)
                {
                    instance = Engine.Current.Scenes.FindObjectOfType<T>() ?? CreateInstance();
                    m_Instance.Set(instance);
                }
                return instance;
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (m_Instance.Holds((T)this))
            m_ShuttingDown = true;
    }

    private static T CreateInstance()
    {
        var holder = new SceneObject(typeof(T).FullName + " (Singleton)");
        T instance = holder.AddComponent<T>();
        holder.MarkPersistent();
        return instance;
    }

    /// <summary>A new engine is a new run: forget the previous run's instance and shutdown.</summary>
    private static void EnterCurrentRun()
    {
        Engine engine = Engine.Current;
        if (ReferenceEquals(s_Run, engine))
            return;
        s_Run = engine;
        m_ShuttingDown = engine.IsQuitting;
        m_Instance.Set(null);
        engine.Quitting += static () => m_ShuttingDown = true;
    }
}
