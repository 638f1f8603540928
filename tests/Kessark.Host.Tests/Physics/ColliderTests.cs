/*
 * Checks how colliders are tied to bodies as components are added, destroyed, reparented, scaled
 * or resized. A collider without a Rigidbody has a fixed body of its own, while one on or below a
 * Rigidbody becomes part of that body. The tests watch this through World.BodyCount, the
 * collider's Rigidbody property and where things come to rest.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void AddingARigidbodyToAFixedColliderMakesItFallAndRemovingItFixesItAgain()
    {
        Engine engine = TestEngine.Create();
        Floor();
        SceneObject crate = Box("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        engine.Seconds(0.3f);
        // Exact equality is meant: a fixed crate must not move at all, even in mid-air.
        Assert.Equal(3f, crate.Transform.Position.Y);
        // One body belongs to the floor and one to the crate, which has no Rigidbody yet.
        Assert.Equal(2, World.BodyCount);

        Rigidbody body = crate.AddComponent<Rigidbody>();
        engine.Seconds(0.3f);
        Assert.True(crate.Transform.Position.Y < 2.8f);
        Assert.Same(body, crate.GetComponent<BoxCollider>()!.Rigidbody);
        // The count is unchanged because the falling body replaces the crate's fixed one; a third
        // would mean the old one had leaked.
        Assert.Equal(2, World.BodyCount);

        Component.Destroy(body);
        // The height is read only after a frame has passed, so that the removal has taken effect
        // and the crate is fixed again.
        engine.Frames(1);
        float fixedAt = crate.Transform.Position.Y;
        engine.Seconds(0.3f);
        Assert.Equal(fixedAt, crate.Transform.Position.Y);
        Assert.Null(crate.GetComponent<BoxCollider>()!.Rigidbody);
        Assert.Equal(2, World.BodyCount);
    }

    [Fact]
    public void ChildCollidersShapeTheirBodyAtTheirOffsets()
    {
        Engine engine = TestEngine.Create();
        Floor();
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        root.AddComponent<Rigidbody>();
        var leg = new SceneObject("leg", root.Transform);
        leg.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        leg.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);

        engine.Seconds(3f);

        // The leg's centre is 1 below the root and its underside 0.5 below that, so the root rests
        // at 1.5 and the leg at 0.5. The range lets the box sink in slightly.
        Assert.InRange(root.Transform.Position.Y, 1.47f, 1.51f);
        Assert.InRange(leg.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void ColliderParentedUnderABodyBecomesPartOfIt()
    {
        Engine engine = TestEngine.Create();
        Floor();
        Rigidbody body = Dynamic();
        SceneObject carrier = Sphere("carrier", new Vector3(0f, 3f, 0f), 0.3f, body: body);
        SceneObject sword = Box("sword", new Vector3(3f, 3f, 0f), new Vector3(0.2f, 0.2f, 1f));
        engine.Frames(2);
        // Until it is parented, the sword stands alone as a third, fixed body.
        Assert.Null(sword.GetComponent<BoxCollider>()!.Rigidbody);

        sword.Transform.SetParent(carrier.Transform);
        // Set after the reparenting, so that it is measured from the carrier and brings the sword
        // from 3 units away to just below it.
        sword.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        engine.Seconds(2f);

        Assert.Same(body, sword.GetComponent<BoxCollider>()!.Rigidbody);
        // Only the floor and the carrier are left, since the sword has given up its own body.
        Assert.Equal(2, World.BodyCount);
        Assert.InRange(sword.Transform.Position.Y, 0f, 0.3f);
    }

    [Fact]
    public void ScalingAResizedBodyLetsItSettleLower()
    {
        Engine engine = TestEngine.Create();
        Floor();
        SceneObject crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, body: Dynamic());
        engine.Seconds(1f);

        crate.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        engine.Seconds(1.5f);

        // At half scale the crate's half height is 0.25, so its centre must drop there from 0.5. A
        // shape that kept its old size would stay up.
        Assert.InRange(crate.Transform.Position.Y, 0.23f, 0.26f);
    }

    [Fact]
    public void GrowingATriggerFindsWhatItNowReaches()
    {
        Engine engine = TestEngine.Create();
        var zoneObject = new SceneObject("zone");
        SphereCollider zone = zoneObject.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 1f;
        // The crate begins at x = 2.5, beyond a radius of 1 but within a radius of 3. It never
        // moves, so only the resize can cause the event.
        Box("crate", new Vector3(3f, 0f, 0f), Vector3.One, body: Kinematic());
        PhysicsRecorder events = Record(zoneObject);
        engine.Seconds(0.2f);
        Assert.Empty(events.Events);

        zone.Radius = 3f;
        engine.Seconds(0.2f);

        Assert.Equal(["trigger-enter:crate"], events.Events);
    }

    [Fact]
    public void FixedBodiesOfRemovedCollidersAreReleased()
    {
        Engine engine = TestEngine.Create();
        var posts = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
            posts.Add(Box($"post {i}", new Vector3(i * 2f, 0f, 0f), Vector3.One));
        engine.Frames(2);
        // Each post has no Rigidbody and so holds a fixed body of its own, which must go together
        // with its collider.
        Assert.Equal(5, World.BodyCount);
        Assert.Equal(5, World.ColliderCount);

        SceneObject.Destroy(posts[2]);
        engine.Frames(2);

        Assert.Equal(4, World.BodyCount);
        Assert.Equal(4, World.ColliderCount);
    }
}
