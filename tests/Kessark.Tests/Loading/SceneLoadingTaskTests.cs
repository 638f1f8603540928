/*
 * Runs SceneLoadingTask against scenes registered on a headless engine and checks its progress,
 * callbacks and clean-up. Track hooks both callbacks to one list before the task starts, so that
 * list shows which outcome was reported and how often. Frames are advanced by hand, because
 * loading is spread over engine ticks by a routine that must be gone afterwards.
 */
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Initialization;

namespace Kessark.Tests.Loading;

public sealed class SceneLoadingTaskTests
{
    private readonly List<string> _reports = [];

    [Fact]
    public void LoadsTheSceneHeldAtNinetyPercentThenActivatesItAndCompletes()
    {
        Engine engine = TestEngine.Create();
        SceneObject? built = null;
        // The factory keeps a reference to the object it builds, so the test can see it exist
        // while still inactive.
        engine.Scenes.Register(1, "Production", _ => built = new SceneObject("manager"));
        SceneLoadingTask task = Track(new SceneLoadingTask(engine, "Production"));

        Assert.Equal(0f, task.Progress);
        task.Start();
        // The first tick builds the scene but holds it at 0.9 and inactive; the second activates
        // it, sets progress to 1 and reports completion.
        engine.Tick();
        Assert.Equal(0.9f, task.Progress);
        Assert.False(built!.ActiveInHierarchy);
        Assert.Empty(_reports);

        engine.Tick();
        Assert.True(built.ActiveInHierarchy);
        Assert.Equal(1f, task.Progress);
        Assert.Equal(["complete"], _reports);
        Assert.Equal(0, engine.Routines.RunningCount);
    }

    /// <summary>
    /// Two ways to fail: a name that was not registered, and a registered scene whose factory
    /// throws. Both must end in the same error message and code.
    /// </summary>
    public static TheoryData<string, Action<SceneSet>> FailingScenes => new()
    {
        { "Missing", _ => { } },
        { "Broken", scenes => scenes.Register(1, "Broken", _ => throw new InvalidDataException("bad layout")) },
    };

    [Theory]
    [MemberData(nameof(FailingScenes))]
    public void ASceneThatCannotLoadReportsAnErrorNamingIt(string sceneName, Action<SceneSet> register)
    {
        Engine engine = TestEngine.Create();
        register(engine.Scenes);
        SceneLoadingTask task = Track(new SceneLoadingTask(engine, sceneName));

        task.Start();
        engine.Frames(3);

        Assert.Equal(["error"], _reports);
        Assert.Equal($"Can't load scene: {sceneName}", task.ErrorMsg);
        Assert.Equal("SLT", task.ErrorCode);
        Assert.Equal(0, engine.Routines.RunningCount);
    }

    [Fact]
    public void StoppingEndsTheRoutineAndReportsNothingLater()
    {
        Engine engine = TestEngine.Create();
        engine.Scenes.Register(1, "Production", scene => _ = new SceneObject("manager"));
        SceneLoadingTask task = Track(new SceneLoadingTask(engine, "Production"));

        task.Start();
        task.Stop();
        // A successful load takes two ticks, so four frames would be enough for a late report to
        // appear.
        engine.Frames(4);

        Assert.Empty(_reports);
        Assert.Equal(0, engine.Routines.RunningCount);
    }

    private SceneLoadingTask Track(SceneLoadingTask task)
    {
        task.Complete = _ => _reports.Add("complete");
        task.Error = _ => _reports.Add("error");
        return task;
    }
}
