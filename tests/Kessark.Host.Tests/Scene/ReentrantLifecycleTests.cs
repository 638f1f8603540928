/*
 * Covers lifecycle hooks that act on the object being changed: one reactivates its object, one
 * re-enables itself, and one throws. The private components at the bottom supply those hooks, and
 * the tests trigger them through SetActive, Enabled or a deferred Destroy. xUnit creates the class
 * anew for each test, so each gets its own engine.
 */
using Kessark.Host.Scene;
using Kessark.Host.Tests.Animation;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Scene;

public class ReentrantLifecycleTests
{
    private readonly Engine _engine = TestEngine.Create();

    [Fact]
    public void An_object_switched_back_on_in_a_disable_hook_keeps_all_its_components_enabled()
    {
        var host = new SceneObject("host");
        var reviver = host.AddComponent<Reviver>();
        var other = host.AddComponent<Plain>();
        // Armed only now, so that just the SetActive call below sets off the revival.
        reviver.Armed = true;

        host.SetActive(false);

        Assert.True(host.ActiveInHierarchy);
        Assert.True(reviver.IsActiveAndEnabled);
        Assert.True(other.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_enabled_again_in_its_own_disable_hook_stays_enabled_and_keeps_its_frames()
    {
        var host = new SceneObject("host");
        var component = host.AddComponent<SelfEnabler>();
        _engine.Frames(1);

        // OnDisabled runs within this assignment and sets Enabled back to true, so the component
        // is already enabled again on the next line.
        component.Enabled = false;
        int before = component.Frames;
        _engine.Frames(2);

        Assert.True(component.Enabled);
        Assert.True(component.IsActiveAndEnabled);
        Assert.Equal(before + 2, component.Frames);
    }

    [Fact]
    public void A_throwing_destroy_hook_is_logged_and_the_other_deferred_destroys_still_happen()
    {
        using var log = new HostLogCapture();
        var faulty = new SceneObject("faulty");
        faulty.AddComponent<ThrowsOnDestroy>();
        var sibling = faulty.AddComponent<Plain>();
        var other = new SceneObject("other");
        SceneObject.Destroy(faulty);
        SceneObject.Destroy(other);

        _engine.Frames(1);
        // The extra frame would expose a destroy that is attempted, and logged, a second time.
        _engine.Frames(1);

        Assert.True(faulty.IsDestroyed);
        Assert.True(sibling.IsDestroyed);
        Assert.True(other.IsDestroyed);
        // One entry for each throwing hook of the faulty object: OnDisabled and OnDestroyed.
        Assert.Equal(2, log.Messages.Count(m => m.Contains("failed")));
    }

    private sealed class Reviver : Component
    {
        public bool Armed;

        protected override void OnDisabled()
        {
            if (!Armed)
                return;
            // Cleared before reactivating, so a further disable does not revive the object again.
            Armed = false;
            SceneObject.SetActive(true);
        }
    }

    private sealed class Plain : Component
    {
    }

    private sealed class SelfEnabler : Component
    {
        public int Frames;

        protected override void OnFrame() => Frames++;

        protected override void OnDisabled() => Enabled = true;
    }

    private sealed class ThrowsOnDestroy : Component
    {
        protected override void OnDisabled() => throw new InvalidOperationException("disable failed");

        protected override void OnDestroyed() => throw new InvalidOperationException("destroy failed");
    }
}
