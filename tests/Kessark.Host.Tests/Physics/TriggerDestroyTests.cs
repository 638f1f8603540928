/*
 * Checks that a ball which destroys itself in a trigger callback still leaves each of two
 * overlapping zones exactly once. The ball starts inside both, so the first frames bring the
 * enters, and a private component on it calls for the destruction. Recorders on the zones, which
 * outlive the ball, then show the exits.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class TriggerDestroyTests
{
    /// <summary>
    /// Immediate destruction means the second enter finds no ball, so there is 1 call; with
    /// deferred destruction the ball still receives both.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void An_object_destroyed_in_its_trigger_callback_leaves_each_zone_once(bool immediate, int expectedCalls)
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        SceneObject other = Box("other", Vector3.Zero, new Vector3(2f, 2f, 2f));
        other.GetComponent<BoxCollider>()!.IsTrigger = true;
        SceneObject ball = Sphere("ball", Vector3.Zero, 0.5f, body: Kinematic());
        var destroyer = ball.AddComponent<SelfDestroyOnTrigger>();
        destroyer.Immediate = immediate;
        PhysicsRecorder zoneEvents = Record(zone);
        PhysicsRecorder otherEvents = Record(other);

        // Ten frames leave room for a deferred destruction to take effect and for a mistaken
        // second exit to appear.
        engine.Frames(10);

        Assert.True(ball.IsDestroyed);
        Assert.Equal(expectedCalls, destroyer.Calls);
        Assert.Equal(1, zoneEvents.Count("trigger-exit:ball"));
        Assert.Equal(1, otherEvents.Count("trigger-exit:ball"));
        // With immediate destruction the ball can vanish before this zone is told of it, so zero
        // enters are accepted as well.
        Assert.True(zoneEvents.Count("trigger-enter:ball") <= 1);
    }

    private sealed class SelfDestroyOnTrigger : Component, ITriggerListener
    {
        public bool Immediate;
        public int Calls;

        public void OnTriggerEnter(Collider other)
        {
            // Must come before the destruction, so that the call is counted whichever way the
            // object goes.
            Calls++;
            if (Immediate)
                SceneObject.DestroyImmediate(SceneObject);
            else
                SceneObject.Destroy(SceneObject);
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
