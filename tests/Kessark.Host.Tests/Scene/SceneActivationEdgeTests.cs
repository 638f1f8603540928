/*
 * Covers two edges of scene loading: a root that leaves its scene while that scene is being
 * activated, and lookup by name. Scenes are registered with a builder delegate, requested through
 * LoadAsync, and then carried to completion by running frames.
 */
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Scene;

public class SceneActivationEdgeTests
{
    private readonly Engine _engine = TestEngine.Create();

    [Fact]
    public void A_root_made_persistent_while_its_scene_activates_does_not_keep_the_next_root_asleep()
    {
        SceneObject? second = null;
        _engine.Scenes.Register(1, "Production", _ =>
        {
            // OnCreated moves this root to the persistent scene during activation, which changes
            // the set of roots being worked through; "second" must still get its turn.
            new SceneObject("first").AddComponent<MarksRootPersistent>();
            second = new SceneObject("second");
        });

        _engine.Scenes.LoadAsync(1);
        _engine.Frames(2);

        Assert.True(second!.ActiveInHierarchy);
    }

    [Fact]
    public void Loading_by_name_finds_the_registered_scene_and_an_unknown_name_fails_naming_it()
    {
        _engine.Scenes.Register(1, "Production", scene => _ = new SceneObject("manager"));

        SceneLoadOperation found = _engine.Scenes.LoadAsync("Production");
        // An unknown name does not throw here; the failure is reported through the operation's
        // Error once it is done.
        SceneLoadOperation missing = _engine.Scenes.LoadAsync("Nowhere");
        _engine.Frames(2);

        Assert.True(found.IsDone);
        Assert.Null(found.Error);
        Assert.Equal(1, found.Scene!.BuildIndex);
        Assert.True(missing.IsDone);
        Assert.Contains("'Nowhere'", missing.Error);
    }

    private sealed class MarksRootPersistent : Component
    {
        protected override void OnCreated() => SceneObject.MarkPersistent();
    }
}
