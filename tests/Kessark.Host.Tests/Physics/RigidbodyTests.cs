/*
 * Checks how bodies move: falling, being pushed, following or writing transforms, slowing down and
 * repeating exactly. Most tests let the engine run for some seconds and accept a range, since a
 * settled contact is not exact. Where a formula is tested, the world is stepped directly instead,
 * so that the number of steps is known.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BoxDroppedOnTheFloorComesToRestOnIt()
    {
        Engine engine = TestEngine.Create();
        Floor();
        Rigidbody body = Dynamic();
        SceneObject box = Box("box", new Vector3(0f, 3f, 0f), Vector3.One, body: body);

        engine.Seconds(3f);

        // A unit box rests with its centre at 0.5; the range leaves room for it to sink slightly
        // into the floor.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.01f);
        Assert.InRange(Rotation.Angle(box.Transform.Rotation, Quaternion.Identity), 0f, 1f);
    }

    /// <summary>
    /// With a push of 6 and mass 2, Impulse gives 6 / 2 = 3 at once and VelocityChange ignores the
    /// mass and gives 6. Force and Acceleration show nothing until a step of 0.02 has run: 6 / 2 *
    /// 0.02 = 0.06 and 6 * 0.02 = 0.12.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 3f, 3f)]
    [InlineData(ForceMode.VelocityChange, 2f, 6f, 6f)]
    [InlineData(ForceMode.Force, 2f, 0f, 0.06f)]
    [InlineData(ForceMode.Acceleration, 2f, 0f, 0.12f)]
    public void AddedForceChangesVelocityAsItsModeSays(ForceMode mode, float mass, float velocityAtOnce, float velocityAfterOneStep)
    {
        Engine engine = TestEngine.Create();
        Rigidbody body = Dynamic(mass, gravity: false);
        Sphere("ball", Vector3.Zero, 0.5f, body: body);
        engine.Frames(2);

        body.AddForce(new Vector3(6f, 0f, 0f), mode);
        Assert.Equal(velocityAtOnce, body.Velocity.X, 4);

        // Stepping the world directly guarantees exactly one step, which the expected values
        // depend on.
        PhysicsWorld.Current.Step(engine.Clock.FixedDeltaTime);
        Assert.Equal(velocityAfterOneStep, body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RotationLockedBodyStaysUprightWhenHit(bool locked)
    {
        Engine engine = TestEngine.Create();
        Floor();
        var standing = new SceneObject("standing");
        standing.Transform.Position = new Vector3(0f, 1f, 0f);
        standing.AddComponent<CapsuleCollider>();
        Rigidbody body = standing.AddComponent<Rigidbody>();
        body.Locks = locked ? MotionLocks.Rotation : MotionLocks.None;
        // Lets the capsule settle, so that its tilt and shift come from the hit and not from
        // landing.
        engine.Seconds(0.5f);

        Rigidbody ball = Dynamic(mass: 3f, gravity: false);
        // The ball flies level at 1.7, well above the capsule's centre at 1, so the hit tries to
        // tip it over. At speed 12 it covers the 3 units in about a quarter of a second.
        Sphere("ball", new Vector3(-3f, 1.7f, 0f), 0.3f, body: ball);
        engine.Frames(1);
        ball.Velocity = new Vector3(12f, 0f, 0f);
        engine.Seconds(1.5f);

        float tilt = VectorX.Angle(standing.Transform.Up, Vector3.UnitY);
        if (locked)
            Assert.InRange(tilt, 0f, 0.5f);
        else
            Assert.True(tilt > 20f, $"an unlocked body should tip over; tilt {tilt}");
        // Checked in both cases: it proves that the ball did hit, and that locking rotation leaves
        // the position free.
        Assert.True(standing.Transform.Position.X > 0.05f, "the hit should push the body");
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        Engine engine = TestEngine.Create();
        Floor();
        Rigidbody pushed = Dynamic();
        SceneObject crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, body: pushed);
        SceneObject pusher = Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One, body: Kinematic());
        engine.Seconds(0.3f);

        // Sixty moves of 0.05 take the pusher from -2 to 1. The unit boxes meet when it reaches
        // -1, after 20 moves, and it drives the crate from then on.
        for (int i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            engine.Frames(1);
        }

        Assert.True(crate.Transform.Position.X > 0.8f, $"crate at {crate.Transform.Position.X}");
        // Touching unit boxes have centres 1 apart; 0.9 allows a small overlap but not passing
        // through.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.9f);
        // The crate must not push back: a kinematic body ends exactly where its transform was put.
        Assert.Equal(1f, pusher.Transform.Position.X, 3);
    }

    [Fact]
    public void DynamicBodyUnderAMovedParentWritesItsWorldPoseAsLocalValues()
    {
        Engine engine = TestEngine.Create();
        Floor();
        var parent = new SceneObject("parent");
        // The parent is shifted, turned and scaled, so a world pose written straight into the
        // local values would land visibly elsewhere.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.Position = new Vector3(5f, 3f, 1f);
        child.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        child.AddComponent<Rigidbody>();

        engine.Seconds(3f);

        Vector3 world = child.Transform.Position;
        Assert.Equal(5f, world.X, 2);
        Assert.Equal(1f, world.Z, 2);
        // The size of 0.5 doubles to 1 under the parent's scale, so the box rests with its centre
        // near 0.5.
        Assert.InRange(world.Y, 0.47f, 0.52f);
        Vector3 fromLocal = parent.Transform.TransformPoint(child.Transform.LocalPosition);
        Assert.InRange(Vector3.Distance(world, fromLocal), 0f, 1e-4f);
        // The parent's scale must not leak into the child when the pose is written back.
        Assert.InRange(child.Transform.LocalScale.X, 0.999f, 1.001f);
    }

    [Fact]
    public void DragSlowsABodyExponentially()
    {
        Engine engine = TestEngine.Create();
        Rigidbody body = Dynamic(gravity: false);
        body.Drag = 1f;
        Sphere("ball", Vector3.Zero, 0.5f, body: body);
        engine.Frames(1);
        body.Velocity = new Vector3(10f, 0f, 0f);

        // Fifty steps of 0.02 make one second, so a drag of 1 leaves 10 * e^-1, about 3.68.
        for (int i = 0; i < 50; i++)
            PhysicsWorld.Current.Step(0.02f);

        Assert.Equal(10f * MathF.Exp(-1f), body.Velocity.X, 1);
    }

    [Fact]
    public void SameInputsGiveTheSameOutcome()
    {
        Assert.Equal(Tumble(), Tumble());

        // Each call builds its own engine and scene, so nothing carries over between the two runs.
        static string Tumble()
        {
            Engine engine = TestEngine.Create();
            Floor();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                Rigidbody body = Dynamic();
                // The offsets make the boxes land askew on each other. Box 4, for example, starts
                // at (0.7, 3.4, 0).
                Box($"part {i}", new Vector3(i % 3 * 0.7f, 1f + i * 0.6f, i % 2 * 0.4f), new Vector3(0.6f, 0.4f, 0.5f), body: body);
                bodies.Add(body);
            }
            engine.Frames(1);
            for (int i = 0; i < bodies.Count; i++)
                bodies[i].AddExplosionForce(300f, new Vector3(0.5f, 0f, 0.2f), 10f, 1f);
            engine.Seconds(2f);
            // The round-trip format keeps every bit of a float, so even the smallest difference
            // between runs changes the string.
            return string.Join(";", bodies.Select(b => $"{b.Position.X:R},{b.Position.Y:R},{b.Position.Z:R}"));
        }
    }
}
