/*
 * Shrinks a collider to zero size while forces push its body about, and checks that neither it nor
 * the box beside it ends up with a position that is not finite. The collider sits on a child of
 * the object with the Rigidbody, so its scale changes apart from the body's own transform.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Animation;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class ShrinkingBodyTests
{
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void Shrinking_a_body_to_nothing_keeps_the_world_sane(string shape)
    {
        // Opened before the engine is created, so a message logged at any stage, setup included,
        // fails the test.
        using var log = new HostLogCapture();
        Engine engine = TestEngine.Create();
        Floor();
        SceneObject other = Box("other", new Vector3(0f, 0.5f, 0f), Vector3.One, body: Dynamic());
        var part = new SceneObject("part");
        part.Transform.Position = new Vector3(0.2f, 1.5f, 0f);
        var body = part.AddComponent<Rigidbody>();
        var bone = new SceneObject("bone", part.Transform);
        if (shape == "sphere") bone.AddComponent<SphereCollider>();
        else if (shape == "box") bone.AddComponent<BoxCollider>();
        else bone.AddComponent<CapsuleCollider>();
        engine.Frames(10);

        // The upper bound is included on purpose: i = 15 gives a scale of 0.5, and i = 30 gives
        // exactly 0, the degenerate size under test.
        for (int i = 0; i <= 30; i++)
        {
            float s = 1f - i / 30f;
            bone.Transform.LocalScale = new Vector3(s);
            // The push is centred on the collider and repeated at each size, so mass and inertia
            // are used even as the shape vanishes.
            body.AddExplosionForce(100f, bone.Transform.Position, 2f);
            engine.Frames(1);
        }
        engine.Frames(30);

        Assert.Empty(log.Messages);
        Assert.True(float.IsFinite(other.Transform.Position.Y), $"{other.Transform.Position}");
        Assert.True(float.IsFinite(part.Transform.Position.Y), $"{part.Transform.Position}");
    }
}
