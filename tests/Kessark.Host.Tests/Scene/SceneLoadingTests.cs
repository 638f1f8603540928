/*
 * Follows a scene from request through building, activation and unloading, along with failed
 * loads, persistent objects and templates. The constructor registers a working scene as 1 and a
 * throwing one as 2; their builders run only when a load is processed by the engine's frames.
 * HookRecorder writes hook calls into _journal, so the tests can compare exact order. Engine,
 * registrations and journal are new for each test.
 */
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Scene;

public class SceneLoadingTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<string> _journal = new();

    public SceneLoadingTests()
    {
        _engine.Scenes.Register(1, "Production", scene =>
        {
            var manager = new SceneObject("manager");
            HookRecorder.AddTo(manager, _journal, "m");
        });
        _engine.Scenes.Register(2, "Broken", _ => throw new InvalidOperationException("missing asset"));
    }

    [Fact]
    public void Progress_holds_at_nine_tenths_until_activation_is_allowed_then_components_come_alive()
    {
        SceneLoadOperation load = _engine.Scenes.LoadAsync(1);
        load.AllowSceneActivation = false;
        // More frames than a load needs, so the progress of 0.9 is a real hold and not a load
        // still under way.
        _engine.Frames(5);

        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Empty(_journal);

        load.AllowSceneActivation = true;
        _engine.Frames(1);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        // The activating frame brings only creation and enabling; the first-frame, frame and late
        // hooks wait for the next one.
        Assert.Equal(new[] { "m:created", "m:enabled" }, _journal);
        _engine.Frames(1);
        Assert.Equal(new[] { "m:created", "m:enabled", "m:first", "m:frame", "m:late" }, _journal);
        Assert.NotNull(_engine.Scenes.FindObjectOfType<HookRecorder>());
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_waits_for_that_frame_to_be_drawn_and_is_built_in_the_next()
    {
        var loader = new SceneObject("loader").AddComponent<LoadsOnFirstFrame>();
        // Set after AddComponent but in time, because LoadsOnFirstFrame reads it only when the
        // first frame runs.
        loader.BuildIndex = 1;
        _engine.Frames(1);

        Assert.NotNull(loader.Load);
        Assert.Equal(0f, loader.Load!.Progress);
        Assert.Null(_engine.Scenes.GetByBuildIndex(1));

        _engine.Frames(1);
        // The scene can already be found once built, although progress of 0.9 means it has not
        // been activated.
        Assert.NotNull(_engine.Scenes.GetByBuildIndex(1));
        Assert.Equal(0.9f, loader.Load.Progress);
    }

    [Fact]
    public void Unloading_destroys_the_scenes_objects_at_the_end_of_the_frame()
    {
        _engine.Scenes.LoadAsync(1);
        // Three frames take the scene past activation and its first-frame hook, so after the
        // journal is cleared only the regular frame hooks and the teardown remain.
        _engine.Frames(3);
        _journal.Clear();

        _engine.Scenes.UnloadAsync(1);
        _engine.Frames(1);

        // The objects still live through the whole frame in which the unload is carried out;
        // disabling and destruction come after the late hook.
        Assert.Equal(new[] { "m:frame", "m:late", "m:disabled", "m:destroyed" }, _journal);
        Assert.Null(_engine.Scenes.GetByBuildIndex(1));
        Assert.Null(_engine.Scenes.FindObjectOfType<HookRecorder>());
    }

    /// <summary>
    /// Index 2 has a builder that throws, and index 7 was never registered; both must end through
    /// Completed with Error set rather than by an exception from LoadAsync or the frame.
    /// </summary>
    [Theory]
    [InlineData(2, "missing asset")]
    [InlineData(7, "build index 7")]
    public void A_failed_load_completes_with_an_error_and_leaves_no_scene(int buildIndex, string expected)
    {
        SceneLoadOperation load = _engine.Scenes.LoadAsync(buildIndex);
        SceneLoadOperation? completed = null;
        load.Completed += op => completed = op;
        _engine.Frames(2);

        Assert.Same(load, completed);
        Assert.Contains(expected, load.Error);
        Assert.Null(_engine.Scenes.GetByBuildIndex(buildIndex));
    }

    [Fact]
    public void Persistent_objects_survive_unloading_their_scene()
    {
        _engine.Scenes.Register(3, "Other", _ => new SceneObject("keeper").MarkPersistent());
        _engine.Scenes.LoadAsync(3);
        _engine.Frames(2);
        _engine.Scenes.UnloadAsync(3);
        _engine.Frames(1);

        // The keeper is the only persistent root in this test's engine, hence index 0.
        SceneObject keeper = _engine.Scenes.PersistentScene.GetRoot(0);
        Assert.Equal("keeper", keeper.Name);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
    }

    [Fact]
    public void A_template_sets_its_fields_before_any_hook_runs_and_activates_under_its_parent()
    {
        string? seenAtCreation = null;
        var template = new Template("Enemy", () =>
        {
            var root = new SceneObject("Enemy");
            var probe = root.AddComponent<FieldProbe>();
            // These assignments follow AddComponent, so OnCreated has to be held back until the
            // builder has returned. Had it run during AddComponent, it would have called the
            // default empty Seen and left seenAtCreation null.
            probe.Authored = "set by the builder";
            probe.Seen = value => seenAtCreation = value;
            return root;
        });
        var parent = new SceneObject("level").Transform;

        SceneObject instance = template.Instantiate(parent);

        Assert.Equal("set by the builder", seenAtCreation);
        Assert.Same(parent, instance.Transform.Parent);
        Assert.True(instance.ActiveInHierarchy);
    }

    private sealed class LoadsOnFirstFrame : Component
    {
        public int BuildIndex { get; set; }

        public SceneLoadOperation? Load { get; private set; }

        protected override void OnFirstFrame() => Load = Engine.Scenes.LoadAsync(BuildIndex);
    }

    private sealed class FieldProbe : Component
    {
        public string Authored { get; set; } = "default";

        public Action<string> Seen { get; set; } = _ => { };

        protected override void OnCreated() => Seen(Authored);
    }
}
