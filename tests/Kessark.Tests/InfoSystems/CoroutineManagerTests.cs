/*
 * Checks that the coroutine manager exists only after Initialize, that a second Initialize keeps
 * the same one, and that its routines outlive a scene load and end when stopped.
 */
using System.Collections;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Utils;

namespace Kessark.Tests.InfoSystems;

public sealed class CoroutineManagerTests
{
    private readonly Engine _engine = TestEngine.Create();
    private int _steps;

    [Fact]
    public void There_is_no_manager_until_it_is_installed()
    {
        Assert.Null(CoroutineManager.Instance);

        CoroutineManager.Initialize();
        ICoroutineManager manager = CoroutineManager.Instance!;
        CoroutineManager.Initialize();

        Assert.Same(manager, CoroutineManager.Instance);
    }

    [Fact]
    public void Routines_run_per_frame_until_stopped_and_survive_scene_loads()
    {
        _engine.Scenes.Register(1, "next", scene => _ = new SceneObject("scenery"));
        CoroutineManager.Initialize();
        Routine routine = CoroutineManager.Instance!.Run(CountFrames());

        _engine.Scenes.Load(1);
        _engine.Frames(3);
        CoroutineManager.Instance.Stop(routine);
        _engine.Frames(3);

        // Three frames run before the stop, and one more step comes from before them, as the
        // routine counts ahead of its first yield: 1 + 3 = 4. The three frames after the stop add
        // nothing.
        Assert.Equal(4, _steps);
        Assert.False(routine.IsRunning);
    }

    private IEnumerator CountFrames()
    {
        while (true)
        {
            _steps++;
            yield return null;
        }
    }
}
