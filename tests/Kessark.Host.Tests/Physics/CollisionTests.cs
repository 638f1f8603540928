/*
 * Checks which contacts are reported and which objects push each other, depending on layers,
 * ignored pairs and body types. Recorders attached to the objects collect events as text such as
 * "collision-enter:floor", along with the collision details. Swing and Sweep stage a blade passing
 * through a target, and Press pushes a body against an obstacle. Layer rules are set up before the
 * objects meet, except where a change during contact is the point of the test.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class CollisionTests
{
    /// <summary>A kinematic blade swept through a target standing on the floor.</summary>
    private static (SceneObject blade, SceneObject target) Swing(Engine engine, bool dynamicTarget, string bladeLayer = "Player_Attack", string targetLayer = "Enemy")
    {
        Floor();
        // The hand carries the body and the blade below it only the collider, so the tests also
        // cover contacts made by a child collider.
        var hand = new SceneObject("hand") { Layer = Layer(bladeLayer) };
        hand.Transform.Position = new Vector3(-3f, 1f, 0f);
        hand.AddComponent<Rigidbody>().IsKinematic = true;
        var blade = new SceneObject("blade", hand.Transform) { Layer = Layer(bladeLayer) };
        blade.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        blade.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 1f);
        Rigidbody targetBody = dynamicTarget ? Dynamic(mass: 5f) : Kinematic();
        // Without the lock, the tall target could topple when struck and touch the blade again.
        targetBody.Locks = MotionLocks.Rotation;
        // The target is centred at z = 0.5, the same as the blade, so the blade meets it squarely
        // on its way along x.
        SceneObject target = Box("target", new Vector3(0f, 1f, 0.5f), new Vector3(0.8f, 2f, 0.8f), targetLayer, targetBody);
        // Lets the target settle on the floor before the tests start to record.
        engine.Seconds(0.2f);
        // The hand is returned in the blade's place, because moving it moves the blade and its
        // body receives the blade's events.
        return (hand, target);
    }

    /// <summary>Across the target, then up and away from whatever it pushed along.</summary>
    private static void Sweep(Engine engine, SceneObject hand)
    {
        // Sixty steps of 0.1 carry the hand from x = -3 to 3. With a frame after each step the
        // blade cannot jump over the 0.8-wide target.
        for (int i = 0; i < 60; i++)
        {
            hand.Transform.Position += new Vector3(0.1f, 0f, 0f);
            engine.Frames(1);
        }
        // A dynamic target may have been carried along and still be touching, so rising by 3 units
        // makes sure the contact ends and the exit is raised.
        for (int i = 0; i < 30; i++)
        {
            hand.Transform.Position += new Vector3(0f, 0.1f, 0f);
            engine.Frames(1);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovingKinematicBladeReportsCollisionEnterWithABodyOnAnotherLayer(bool dynamicTarget)
    {
        Engine engine = TestEngine.Create();
        (SceneObject hand, SceneObject target) = Swing(engine, dynamicTarget);
        PhysicsRecorder bladeEvents = Record(hand);
        PhysicsRecorder targetEvents = Record(target);
        Vector3 targetStart = target.Transform.Position;

        Sweep(engine, hand);

        // Exactly one enter is expected, however many frames the contact lasts.
        Assert.Equal(1, bladeEvents.Count("collision-enter:target"));
        Assert.Equal(1, bladeEvents.Count("collision-exit:target"));
        // The other side is named after the object with the collider, the blade, and not after the
        // hand that carries the body.
        Assert.Equal(1, targetEvents.Count("collision-enter:blade"));
        Collision hit = bladeEvents.Collisions.Single(c => c.SceneObject == target);
        Assert.Same(target.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(target.GetComponent<Rigidbody>(), hit.Rigidbody);
        // Measured from where the target stood before the sweep, as a dynamic one has been pushed
        // away by now.
        Assert.InRange(Vector3.Distance(hit.ContactPoint, targetStart), 0f, 1f);
    }

    [Fact]
    public void LayersTheMatrixSeparatesNeitherReportNorPush()
    {
        Engine engine = TestEngine.Create();
        // Set before the objects are made, so that no contact can begin under the old rule.
        PhysicsWorld.Current.Layers.SetCollision("Player_Attack", "Enemy", false);
        (SceneObject hand, SceneObject target) = Swing(engine, dynamicTarget: true);
        PhysicsRecorder bladeEvents = Record(hand);
        PhysicsRecorder targetEvents = Record(target);
        Vector3 start = target.Transform.Position;

        Sweep(engine, hand);

        // Only entries about the other object are ruled out, since contact with the floor is still
        // allowed.
        Assert.DoesNotContain(bladeEvents.Events, e => e.EndsWith(":target"));
        Assert.DoesNotContain(targetEvents.Events, e => e.EndsWith(":blade"));
        // A dynamic target would have been shoved along by the blade, so staying put shows that no
        // force was passed on.
        Assert.InRange(Vector3.Distance(start, target.Transform.Position), 0f, 0.01f);
    }

    [Fact]
    public void PiecesOnALayerKeptFromItselfFallThroughEachOtherOntoTheFloor()
    {
        Engine engine = TestEngine.Create();
        PhysicsWorld.Current.Layers.SetCollision("SlicedPart", "SlicedPart", false);
        Floor();
        SceneObject lower = Box("lower", new Vector3(0f, 0.5f, 0f), Vector3.One, "SlicedPart", Dynamic());
        // Placed almost straight above the lower piece, so that it would come to rest on top, near
        // y = 1.5, if the two collided.
        SceneObject upper = Box("upper", new Vector3(0.1f, 2f, 0f), Vector3.One, "SlicedPart", Dynamic());
        PhysicsRecorder lowerEvents = Record(lower);
        PhysicsRecorder upperEvents = Record(upper);

        engine.Seconds(2f);

        // Both centres end at half a box above the floor, which is only possible if the pieces
        // overlap.
        Assert.InRange(upper.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(lower.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(["collision-enter:floor"], upperEvents.Events);
        Assert.Equal(["collision-enter:floor"], lowerEvents.Events);
    }

    [Fact]
    public void RestingBoxReportsOneEnterAndOneExitWithTheFloor()
    {
        Engine engine = TestEngine.Create();
        SceneObject floor = Floor();
        Rigidbody body = Dynamic();
        SceneObject box = Box("box", new Vector3(0f, 2f, 0f), Vector3.One, body: body);
        PhysicsRecorder floorEvents = Record(floor);
        PhysicsRecorder boxEvents = Record(box);
        // Long enough to fall and then lie still, so an enter repeated on each step of rest would
        // show in the lists below.
        engine.Seconds(2f);

        // Throws the box up. The 0.3 seconds that follow are short enough for it to still be in
        // the air, so no second landing is recorded.
        body.Velocity = new Vector3(0f, 8f, 0f);
        engine.Seconds(0.3f);

        Assert.Equal(["collision-enter:box", "collision-exit:box"], floorEvents.Events);
        Assert.Equal(["collision-enter:floor", "collision-exit:floor"], boxEvents.Events);
        Collision landing = boxEvents.Collisions[0];
        Assert.InRange(landing.ContactPoint.Y, -0.1f, 0.1f);
        // The normal in the box's own event points away from the floor towards the box.
        Assert.True(landing.Normal.Y > 0.9f, $"the floor pushes the box up; normal {landing.Normal}");
    }

    [Fact]
    public void LayerChangeWhileTouchingEndsTheContactWithAnExit()
    {
        Engine engine = TestEngine.Create();
        // Only Player_Attack is kept from Enemy. The player starts on Player, which still
        // collides, and changes over while touching.
        PhysicsWorld.Current.Layers.SetCollision("Player_Attack", "Enemy", false);
        Floor();
        Box("enemy", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), "Enemy", Kinematic());
        Rigidbody playerBody = Dynamic();
        playerBody.Locks = MotionLocks.Rotation;
        // The enemy reaches to x = 0.5 and the player starts at 0.7, so a short push closes the
        // gap of 0.2.
        SceneObject player = Box("player", new Vector3(1.2f, 1f, 0f), new Vector3(1f, 2f, 1f), "Player", playerBody);
        PhysicsRecorder playerEvents = Record(player);
        Press(engine, playerBody, frames: 30);
        Assert.Equal(["collision-enter:enemy"], playerEvents.Events.Where(e => e.EndsWith(":enemy")));

        // The layers no longer collide from here on, so the open contact has to be closed with an
        // exit although the two have not moved apart.
        player.Layer = Layer("Player_Attack");
        Press(engine, playerBody, frames: 60);

        Assert.Equal(["collision-enter:enemy", "collision-exit:enemy"], playerEvents.Events.Where(e => e.EndsWith(":enemy")));
        // While blocked, the player cannot get below about x = 1, so reaching -0.5 means it has
        // gone into and past the enemy's centre.
        Assert.True(player.Transform.Position.X < -0.5f, $"after the change the player passes through the enemy; x {player.Transform.Position.X}");
    }

    /// <summary>
    /// Pushes the body towards negative x, adding the force anew before every frame so that the
    /// pressure is kept up.
    /// </summary>
    private static void Press(Engine engine, Rigidbody body, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            body.AddForce(new Vector3(-30f, 0f, 0f));
            engine.Frames(1);
        }
    }

    [Fact]
    public void IgnoredPairPassesThrough()
    {
        Engine engine = TestEngine.Create();
        SceneObject floor = Floor();
        Rigidbody body = Dynamic();
        SceneObject box = Box("box", new Vector3(0f, 2f, 0f), Vector3.One, body: body);
        // This rule applies to these two colliders only and leaves the layer matrix as it is.
        PhysicsWorld.Current.IgnorePair(floor.GetComponent<Collider>()!, box.GetComponent<Collider>()!);
        PhysicsRecorder boxEvents = Record(box);

        engine.Seconds(1f);

        // The box falls from 2 and would rest at 0.5 if the floor held it.
        Assert.True(box.Transform.Position.Y < -1f);
        Assert.Empty(boxEvents.Events);
    }

    [Fact]
    public void DestroyingABodyRaisesTheExitsItsCollidersOwe()
    {
        Engine engine = TestEngine.Create();
        SceneObject floor = Floor();
        SceneObject box = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One, body: Dynamic());
        PhysicsRecorder floorEvents = Record(floor);
        engine.Seconds(0.5f);

        // The box is destroyed while at rest on the floor, so no movement ends the contact. The
        // exit must come from the removal itself, or the floor would be left with an enter that is
        // never matched.
        SceneObject.Destroy(box);
        engine.Seconds(0.1f);

        Assert.Equal(["collision-enter:box", "collision-exit:box"], floorEvents.Events);
    }
}
