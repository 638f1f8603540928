/*
 * Runs small physics scenes through a test engine and compares the trigger messages that recorders
 * collect with an exact expected list. A test creates the engine, builds a trigger zone and a
 * visitor with the statically imported scene helpers, attaches a recorder, then advances frames or
 * seconds so that physics can raise enters and exits. Because whole lists are compared, a
 * repeated, missing or misordered message fails as surely as a wrong one. The cases cover motion,
 * layers, removal, sleeping bodies and a listener that changes its own collider during the
 * callback.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The ball moves 120 × 0.07 = 8.4 units, from x = -4 to x = 4.4, so it starts and ends clear
    /// of the zone around the origin. The many frames spent overlapping must add no further
    /// messages to either list.
    /// </summary>
    [Fact]
    public void SpherePassingThroughATriggerBoxEntersAndExitsOnceOnBothSides()
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), "Trigger");
        SceneObject ball = Sphere("ball", new Vector3(-4f, 0f, 0f), 0.5f, body: Kinematic());
        PhysicsRecorder zoneEvents = Record(zone);
        PhysicsRecorder ballEvents = Record(ball);

        for (int i = 0; i < 120; i++)
        {
            ball.Transform.Position += new Vector3(0.07f, 0f, 0f);
            // One frame per small move lets the engine see the overlap; a single jump to the far
            // side would leave no position inside the zone to detect.
            engine.Frames(1);
        }

        Assert.Equal(["trigger-enter:ball", "trigger-exit:ball"], zoneEvents.Events);
        Assert.Equal(["trigger-enter:zone", "trigger-exit:zone"], ballEvents.Events);
    }

    /// <summary>
    /// The collider sits on a child while the Rigidbody sits on the parent, so the messages must
    /// reach both objects. The fall from y = 3 to below -3 takes the body right through the zone at
    /// the origin.
    /// </summary>
    [Fact]
    public void DynamicBodyFallsThroughAFixedTriggerAndTheBodysObjectHearsItsChildColliders()
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(4f, 1f, 4f));
        var falling = new SceneObject("falling");
        falling.Transform.Position = new Vector3(0f, 3f, 0f);
        falling.AddComponent<Rigidbody>();
        var part = new SceneObject("part", falling.Transform);
        part.AddComponent<SphereCollider>().Radius = 0.3f;
        PhysicsRecorder bodyEvents = Record(falling);
        PhysicsRecorder partEvents = Record(part);

        engine.Seconds(1.5f);

        Assert.True(falling.Transform.Position.Y < -3f, "a trigger must not hold the body up");
        Assert.Equal(["trigger-enter:zone", "trigger-exit:zone"], bodyEvents.Events);
        Assert.Equal(bodyEvents.Events, partEvents.Events);
    }

    [Fact]
    public void LayerChangeTakesEffectAtTheNextStep()
    {
        Engine engine = TestEngine.Create();
        // Only the pair Trigger and Player_Attack is switched off. The player starts on the Player
        // layer, so it can enter first and lose contact later purely through its layer.
        PhysicsWorld.Current.Layers.SetCollision("Trigger", "Player_Attack", false);
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(3f, 3f, 3f), "Trigger");
        SceneObject player = Sphere("player", Vector3.Zero, 0.5f, "Player", Kinematic());
        PhysicsRecorder zoneEvents = Record(zone);
        engine.Seconds(0.2f);
        Assert.Equal(["trigger-enter:player"], zoneEvents.Events);

        // Neither object moves from here on, so the exit and the second enter can come only from
        // the layer changes. The recorder accumulates, which is why each expected list repeats the
        // earlier entries.
        player.Layer = Layer("Player_Attack");
        engine.Seconds(0.1f);
        Assert.Equal(["trigger-enter:player", "trigger-exit:player"], zoneEvents.Events);

        player.Layer = Layer("Player");
        engine.Seconds(0.1f);
        Assert.Equal(["trigger-enter:player", "trigger-exit:player", "trigger-enter:player"], zoneEvents.Events);
    }

    /// <summary>
    /// These labels select the branches of the switch in the test below. "destroy immediately" has
    /// no case of its own and lands in the default branch, as would any new label added without a
    /// case.
    /// </summary>
    public static TheoryData<string> Removals => new() { "deactivate object", "destroy object", "disable collider", "destroy immediately" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovingAColliderRaisesTheExitsItOwes(string removal)
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(3f, 3f, 3f));
        SceneObject visitor = Sphere("visitor", Vector3.Zero, 0.5f, body: Kinematic());
        PhysicsRecorder zoneEvents = Record(zone);
        // The enter has to happen before the removal, since an exit is owed only for an overlap
        // that was already reported.
        engine.Seconds(0.2f);

        switch (removal)
        {
            case "deactivate object":
                visitor.SetActive(false);
                break;
            case "destroy object":
                SceneObject.Destroy(visitor);
                break;
            case "disable collider":
                visitor.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            default:
                SceneObject.DestroyImmediate(visitor);
                break;
        }
        engine.Seconds(0.2f);

        Assert.Equal(["trigger-enter:visitor", "trigger-exit:visitor"], zoneEvents.Events);
    }

    /// <summary>
    /// The object goes inactive and active again with no step in between, yet the zone must still
    /// hear an exit followed by a new enter rather than treat the overlap as unbroken.
    /// </summary>
    [Fact]
    public void ReenabledColliderEntersAgain()
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(3f, 3f, 3f));
        SceneObject visitor = Sphere("visitor", Vector3.Zero, 0.5f, body: Kinematic());
        PhysicsRecorder zoneEvents = Record(zone);
        engine.Seconds(0.1f);

        visitor.SetActive(false);
        visitor.SetActive(true);
        engine.Seconds(0.1f);

        Assert.Equal(["trigger-enter:visitor", "trigger-exit:visitor", "trigger-enter:visitor"], zoneEvents.Events);
    }

    /// <summary>
    /// The crate settles on the floor while still within the zone. Sleep is asserted first, because
    /// without it the single enter would say nothing about how sleeping bodies are handled.
    /// </summary>
    [Fact]
    public void BodyAsleepInsideATriggerStaysInside()
    {
        Engine engine = TestEngine.Create();
        Floor();
        SceneObject zone = TriggerBox("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        Rigidbody body = Dynamic();
        Box("crate", new Vector3(0f, 1f, 0f), Vector3.One, body: body);
        PhysicsRecorder zoneEvents = Record(zone);

        engine.Seconds(4f);

        Assert.True(body.IsSleeping);
        Assert.Equal(["trigger-enter:crate"], zoneEvents.Events);
    }

    /// <summary>
    /// Here the trigger moves and the body rests. The zone starts 10 units away so the crate can
    /// fall asleep unnoticed, and the later move must produce an enter although the body itself
    /// does nothing.
    /// </summary>
    [Fact]
    public void FixedTriggerMovedOntoASleepingBodyFindsIt()
    {
        Engine engine = TestEngine.Create();
        Floor();
        Rigidbody body = Dynamic();
        Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, body: body);
        SceneObject zone = TriggerBox("zone", new Vector3(10f, 1f, 0f), new Vector3(2f, 2f, 2f));
        PhysicsRecorder zoneEvents = Record(zone);
        engine.Seconds(3f);
        Assert.True(body.IsSleeping);

        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        engine.Seconds(0.2f);

        Assert.Equal(["trigger-enter:crate"], zoneEvents.Events);
    }

    [Fact]
    public void ListenerThatDisablesItsColliderStillGetsOneExit()
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(3f, 3f, 3f));
        SceneObject visitor = Sphere("visitor", new Vector3(5f, 0f, 0f), 0.5f, body: Kinematic());
        visitor.AddComponent<DisableOnEnter>();
        PhysicsRecorder zoneEvents = Record(zone);
        // The visitor waits 5 units away for two frames, so the enter is caused by the move that
        // follows and not by the initial placement.
        engine.Frames(2);

        visitor.Transform.Position = Vector3.Zero;
        engine.Seconds(0.2f);

        Assert.Equal(["trigger-enter:visitor", "trigger-exit:visitor"], zoneEvents.Events);
    }

    /// <summary>
    /// Sits on the visitor and disables that object's own sphere collider from inside the enter
    /// callback, so the overlap ends while messages are being delivered. The zone must still
    /// receive its enter and exactly one exit.
    /// </summary>
    private sealed class DisableOnEnter : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => GetComponent<SphereCollider>()!.Enabled = false;

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
