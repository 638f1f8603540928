/*
 * Checks that a resting body falls asleep and that pushes, velocities, explosions and contacts
 * wake it. Most tests start from SleepingBox, which proves that the body sleeps before the test
 * disturbs it. They then run briefly and look at the position, because a body that wakes without
 * moving would still be wrong.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

/// <summary>Bodies at rest sleep; anything that gives them motion wakes them first.</summary>
public class SleepTests
{
    [Fact]
    public void BoxThatCameToRestSleepsAndStaysPut()
    {
        Engine engine = TestEngine.Create();
        Floor();
        Rigidbody body = Dynamic();
        SceneObject box = Box("box", new Vector3(0f, 1f, 0f), Vector3.One, body: body);

        engine.Seconds(3f);
        Vector3 rested = box.Transform.Position;
        engine.Seconds(1f);

        Assert.True(body.IsSleeping);
        // Compared exactly, since a sleeping body must not drift at all.
        Assert.Equal(rested, box.Transform.Position);
    }

    [Theory]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Acceleration)]
    public void SleepingBodyPushedWakesAndMoves(ForceMode mode)
    {
        Engine engine = TestEngine.Create();
        SceneObject box = SleepingBox(engine, out Rigidbody body);

        // Force and Acceleration act over a step, so they need a far larger number than the modes
        // that change velocity at once. At mass 1 and a step of 0.02, 3000 gives a velocity of 60,
        // against 6 for the others.
        float push = mode is ForceMode.Force or ForceMode.Acceleration ? 3000f : 6f;
        body.AddForce(new Vector3(0f, push, 0f), mode);
        engine.Seconds(0.1f);

        Assert.False(body.IsSleeping);
        // The box starts near 0.5, so it has to rise by about 0.1 to pass.
        Assert.True(box.Transform.Position.Y > 0.6f, $"the box stayed at {box.Transform.Position.Y}");
    }

    [Fact]
    public void SleepingBodyGivenAVelocityWakesAndMoves()
    {
        Engine engine = TestEngine.Create();
        SceneObject box = SleepingBox(engine, out Rigidbody body);

        // Setting the velocity bypasses AddForce, so this path has to wake the body by itself.
        body.Velocity = new Vector3(0f, 5f, 0f);
        engine.Seconds(0.1f);

        Assert.True(box.Transform.Position.Y > 0.6f, $"the box stayed at {box.Transform.Position.Y}");
    }

    [Fact]
    public void SleepingBodyThrownByAnExplosionWakes()
    {
        Engine engine = TestEngine.Create();
        SceneObject box = SleepingBox(engine, out Rigidbody body);

        // The blast comes from the left and from below. The centre is about 1.12 away, which
        // leaves 8 * (1 - 1.12 / 5), about 6.2, directed along (1, 1.5, 0) from the lowered
        // centre. That gives mass 1 roughly 3.4 along X.
        body.AddExplosionForce(8f, new Vector3(-1f, 0f, 0f), 5f, 1f, ForceMode.Impulse);
        engine.Seconds(0.2f);

        Assert.True(box.Transform.Position.X > 0.2f, $"the box stayed at {box.Transform.Position.X}");
    }

    [Fact]
    public void SleepingBodyHitByAnotherWakesAndIsPushed()
    {
        Engine engine = TestEngine.Create();
        SceneObject target = SleepingBox(engine, out _);
        // Attached once the box sleeps, when it has long been lying on the floor.
        PhysicsRecorder events = Record(target);

        Rigidbody ball = Dynamic(mass: 5f, gravity: false);
        Sphere("ball", new Vector3(-3f, 0.5f, 0f), 0.4f, body: ball);
        // The gap to the box is 3 - 0.4 - 0.5 = 2.1, crossed in about 0.18 seconds, which leaves
        // time within the half second for the push to show.
        ball.Velocity = new Vector3(12f, 0f, 0f);
        engine.Seconds(0.5f);

        Assert.Contains("collision-enter:ball", events.Events);
        Assert.True(target.Transform.Position.X > 0.3f, $"the sleeper stayed at {target.Transform.Position.X}");
    }

    [Fact]
    public void KinematicBodyMovedOntoASleeperWakesIt()
    {
        Engine engine = TestEngine.Create();
        // Placed before the three seconds of settling, but a gap of 1 between the boxes keeps it
        // from disturbing the sleeper.
        SceneObject pusher = Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One, body: Kinematic());
        SceneObject target = SleepingBox(engine, out _);

        // Forty moves of 0.05 bring the pusher from -2 to 0. It makes contact halfway and should
        // then shift the sleeper by about 1, well over the 0.3 asked for.
        for (int i = 0; i < 40; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            engine.Frames(1);
        }

        Assert.True(target.Transform.Position.X > 0.3f, $"the sleeper stayed at {target.Transform.Position.X}");
    }

    /// <summary>A box resting on the floor, left until it sleeps.</summary>
    private static SceneObject SleepingBox(Engine engine, out Rigidbody body)
    {
        // Adds its own floor, so call it once per engine and do not build another floor beside it.
        Floor();
        body = Dynamic();
        SceneObject box = Box("sleeper", new Vector3(0f, 0.5f, 0f), Vector3.One, body: body);
        engine.Seconds(3f);
        // A precondition for the callers: without it, a box that never slept would pass the waking
        // tests.
        Assert.True(body.IsSleeping);
        return box;
    }
}
