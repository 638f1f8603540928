/*
 * Checks how a blast becomes velocity, first as an immediate change and then through a world step.
 * Both tests create the engine before the scene, because the builders work on the current world,
 * and switch gravity off so that the blast is the only push.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class ExplosionTests
{
    /// <summary>
    /// Strength falls off with distance from the real centre, but direction is measured from a
    /// centre lowered by the modifier. For (2, 0, 0), radius 4 and modifier 2, strength is 10 * (1
    /// - 2/4) = 5, directed along (2, 2, 0). A radius of 0 turns the falloff off, so the body at
    /// distance 5 gets the full 10.
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3> Cases => new()
    {
        // body position, radius, upwards modifier, expected velocity change for a force of 10
        { new Vector3(2f, 0f, 0f), 4f, 0f, new Vector3(5f, 0f, 0f) },
        { new Vector3(0f, 0f, -1f), 4f, 0f, new Vector3(0f, 0f, -7.5f) },
        { new Vector3(3f, 0f, 4f), 10f, 0f, new Vector3(3f, 0f, 4f) },
        { new Vector3(5f, 0f, 0f), 4f, 0f, Vector3.Zero },
        { new Vector3(5f, 0f, 0f), 0f, 0f, new Vector3(10f, 0f, 0f) },
        { new Vector3(2f, 0f, 0f), 4f, 2f, new Vector3(5f, 5f, 0f) / MathF.Sqrt(2f) },
        { new Vector3(0f, 0f, 3f), 6f, 4f, new Vector3(0f, 4f, 3f) },
        { new Vector3(0f, -2f, 0f), 4f, 1f, new Vector3(0f, -5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ExplosionPushesAwayFromTheLoweredCentreAndFallsOffLinearly(Vector3 position, float radius, float upwardsModifier, Vector3 expected)
    {
        Engine engine = TestEngine.Create();
        Rigidbody body = Dynamic(mass: 4f, gravity: false);
        Sphere("part", position, 0.2f, body: body);
        engine.Frames(2);

        body.AddExplosionForce(10f, Vector3.Zero, radius, upwardsModifier, ForceMode.VelocityChange);

        Assert.InRange(Vector3.Distance(expected, body.Velocity), 0f, 1e-4f);
    }

    [Fact]
    public void ExplosionForceModeScalesWithMassAndStepLength()
    {
        Engine engine = TestEngine.Create();
        Rigidbody body = Dynamic(mass: 4f, gravity: false);
        Sphere("part", new Vector3(1f, 0f, 0f), 0.2f, body: body);
        engine.Frames(2);

        body.AddExplosionForce(1000f, Vector3.Zero, 2f);
        // The default mode needs a step to act: 1000 halved at half the radius, divided by mass 4
        // and multiplied by 0.02, gives 2.5.
        PhysicsWorld.Current.Step(0.02f);

        Assert.Equal(1000f * 0.5f / 4f * 0.02f, body.Velocity.X, 3);
    }
}
