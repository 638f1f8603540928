using System.Collections;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Kessark.TestSupport;

/// <summary>A fresh headless engine for one test, and ways to drive it.</summary>
public static class TestEngine
{
    /// <summary>A new engine, current for the test from here on; it starts with empty registries of its own.</summary>
    public static Engine Create(HeadlessBackend? backend = null) => new(backend ?? new HeadlessBackend());

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public static void Frames(this Engine engine, int frames) => engine.RunFrames(frames);

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public static void Seconds(this Engine engine, float seconds) => engine.RunSeconds(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds; throws, naming <paramref name="what"/>, once <paramref name="seconds"/> of unscaled time passed without it.</summary>
    public static void RunUntil(this Engine engine, Func<bool> done, float seconds, Func<string> what)
    {
        float end = engine.Clock.UnscaledTime + seconds;
        while (!done())
        {
            if (engine.Clock.UnscaledTime >= end)
                throw new TimeoutException($"Not reached within {seconds} s: {what()}.");
            engine.RunFrames(1);
        }
    }

    /// <summary>
    /// Adds <typeparamref name="T"/> to a new object that is kept inactive while
    /// <paramref name="configure"/> sets its fields, then activated unless <paramref name="active"/> is false.
    /// </summary>
    public static T Spawn<T>(string name, Action<T>? configure = null, bool active = true, Transform? parent = null)
        where T : Component, new()
    {
        var holder = new SceneObject(name, parent);
        holder.SetActive(false);
        T component = holder.AddComponent<T>();
        configure?.Invoke(component);
        holder.SetActive(active);
        return component;
    }

    /// <summary>A one-shot that completes after <paramref name="seconds"/> of game time.</summary>
    public static OneShot After(this Engine engine, float seconds)
    {
        var done = new OneShot();
        engine.Routines.Start(CompleteLater(done, seconds));
        return done;
    }

    private static IEnumerator CompleteLater(OneShot done, float seconds)
    {
        yield return Wait.Seconds(seconds);
        done.Complete();
    }
}
