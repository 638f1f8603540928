/*
 * Covers what happens to components when objects are destroyed, moved to another parent, built
 * from a template or made persistent. HookRecorder components write their hook calls as
 * "label:hook" into one shared journal, so its order shows the order across objects. Tests run
 * frames to reach deferred work, and clear the journal first when only later calls matter.
 */
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Scene;

public class HierarchyTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<string> _journal = new();

    private HookRecorder Add(SceneObject owner, string label) => HookRecorder.AddTo(owner, _journal, label);

    [Fact]
    public void Destroying_a_parent_disables_then_destroys_its_whole_subtree()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        _engine.Frames(1);
        // Drops the created, enabled and first-frame entries, so the expected list holds only what
        // the destruction frame adds.
        _journal.Clear();

        SceneObject.Destroy(parent);
        _engine.Frames(1);

        Assert.True(child.IsDestroyed);
        // The subtree still gets its frame and late hooks in that frame. Disabling then runs from
        // parent to child and destroying from child to parent, so a parent's destroyed hook comes
        // after its children's.
        Assert.Equal(new[] { "p:frame", "c:frame", "p:late", "c:late", "p:disabled", "c:disabled", "c:destroyed", "p:destroyed" }, _journal);
        Assert.Equal(0, _engine.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void Destroying_a_component_removes_it_at_the_end_of_the_frame()
    {
        var holder = new SceneObject("holder");
        HookRecorder recorder = Add(holder, "r");
        _engine.Frames(1);
        _journal.Clear();

        Component.Destroy(recorder);
        _engine.Frames(1);

        // Only the component goes; its object stays alive, as the last assertion shows.
        Assert.Null(holder.GetComponent<HookRecorder>());
        Assert.Equal(new[] { "r:frame", "r:late", "r:disabled", "r:destroyed" }, _journal);
        Assert.False(holder.IsDestroyed);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_switches_it_off_and_back_on_with_the_parent()
    {
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        var mover = new SceneObject("mover");
        Add(mover, "m");
        _journal.Clear();

        mover.Transform.SetParent(inactive.Transform);
        Assert.False(mover.ActiveInHierarchy);
        inactive.SetActive(true);

        Assert.True(mover.ActiveInHierarchy);
        // Neither step waits for a frame: the move disables at once and activating the parent
        // enables at once. There is no second created entry, as that hook runs once per component.
        Assert.Equal(new[] { "m:disabled", "m:enabled" }, _journal);
    }

    [Fact]
    public void A_template_instantiated_under_an_inactive_parent_wakes_only_when_the_parent_does()
    {
        // The builder runs during Instantiate, and its root is active in itself. The hooks must
        // still wait, because the shelf it is placed under is inactive.
        var template = new Template("Thing", () =>
        {
            var root = new SceneObject("Thing");
            HookRecorder.AddTo(root, _journal, "t");
            return root;
        });
        var shelf = new SceneObject("shelf");
        shelf.SetActive(false);

        SceneObject instance = template.Instantiate(shelf.Transform);
        Assert.Empty(_journal);
        // The instance belongs to the scene of the parent it was given.
        Assert.Same(shelf.Scene, instance.Scene);

        shelf.SetActive(true);
        Assert.Equal(new[] { "t:created", "t:enabled" }, _journal);
    }

    [Fact]
    public void A_child_marked_persistent_becomes_a_root_of_the_persistent_scene_and_stays_alive()
    {
        var parent = new SceneObject("parent");
        var keeper = new SceneObject("keeper", parent.Transform);
        Add(keeper, "k");
        // Marking detaches the object from its parent, which is why destroying that parent
        // afterwards no longer reaches it.
        keeper.MarkPersistent();

        Assert.Null(keeper.Transform.Parent);
        Assert.Same(_engine.Scenes.PersistentScene, keeper.Scene);
        Assert.True(keeper.ActiveInHierarchy);
        SceneObject.Destroy(parent);
        _engine.Frames(1);
        Assert.False(keeper.IsDestroyed);
    }
}
