/*
 * Checks sphere overlap queries and ray casts against colliders whose distances are chosen just
 * inside or just outside the limit. BuildField lays out the shared field for the overlap theory,
 * while the other tests build one or two objects of their own. Several tests query without running
 * a frame after a change, to prove that queries see the current state and not that of the last
 * step.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class QueryTests
{
    /// <summary>Colliders around the origin; the query sphere has radius 2.</summary>
    private static void BuildField()
    {
        // The near face lies at 2.4 - 0.5 = 1.9, inside the radius of 2; for the next box it is
        // 2.6 - 0.5 = 2.1, just outside.
        Box("box touching", new Vector3(2.4f, 0f, 0f), Vector3.One, "Player");
        Box("box apart", new Vector3(0f, 0f, 2.6f), Vector3.One, "Player");
        // The same margins for spheres: 2.3 - 0.4 = 1.9 touches and 2.5 - 0.4 = 2.1 does not. One
        // is kinematic and one dynamic, so both kinds of body are in the field.
        Sphere("sphere touching", new Vector3(0f, 2.3f, 0f), 0.4f, "Player_Attack", Kinematic());
        Sphere("sphere apart", new Vector3(0f, -2.5f, 0f), 0.4f, "Player_Attack", Dynamic(gravity: false));
        // Its bounds reach 1.5 from the origin, its nearest face 2.2.
        SceneObject turned = Box("turned box apart", new Vector3(2.9f, 0f, -2.9f) / MathF.Sqrt(2f), new Vector3(1.4f, 1.4f, 1.4f), "Player");
        // Turning by 45 degrees points a face at the origin: 2.9 - 0.7 = 2.2. A query that tested
        // bounds alone would wrongly report this box.
        turned.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
        var capsule = new SceneObject("capsule touching") { Layer = Layer("Enemy") };
        capsule.Transform.Position = new Vector3(0f, 0f, -2.8f);
        // The long axis must point at the origin, because from 2.8 away the capsule has to reach
        // at least 0.8 inwards to touch.
        capsule.AddComponent<CapsuleCollider>().Direction = CapsuleAxis.Z;
        // Lies wholly within the query sphere, so a test for crossing surfaces alone would miss
        // it.
        Box("enemy inside", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), "Enemy");
        SceneObject zone = Sphere("trigger inside", new Vector3(0.5f, 0f, 0f), 0.5f, "Player");
        zone.GetComponent<SphereCollider>()!.IsTrigger = true;
    }

    [Theory]
    [InlineData("Player", true, "box touching,trigger inside")]
    [InlineData("Player", false, "box touching")]
    [InlineData("Player,Player_Attack", true, "box touching,sphere touching,trigger inside")]
    [InlineData("Enemy", true, "capsule touching,enemy inside")]
    [InlineData("Floor", true, "")]
    public void OverlapSphereReturnsExactlyTheTouchedCollidersOnTheMaskedLayers(string layers, bool includeTriggers, string expected)
    {
        Engine engine = TestEngine.Create();
        BuildField();
        engine.Frames(2);
        int mask = World.Layers.MaskOf(layers.Split(','));
        // The null entry stands for leftovers from an earlier query. Were the list not cleared,
        // reading SceneObject below would throw.
        var results = new List<Collider> { null! };

        int count = World.OverlapSphere(Vector3.Zero, 2f, mask, results, includeTriggers);

        // Sorted because the query's own order is not part of the check; the expected names are
        // therefore written in ordinal order.
        string[] names = results.Select(c => c.SceneObject.Name).Order(StringComparer.Ordinal).ToArray();
        // Split returns at least one element, so the case without hits needs its own empty array.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), names);
        Assert.Equal(names.Length, count);
    }

    [Fact]
    public void OverlapSphereSeesACollidersNewLayerAtOnce()
    {
        Engine engine = TestEngine.Create();
        SceneObject box = Box("box", Vector3.Zero, Vector3.One, "Player");
        engine.Frames(2);
        var results = new List<Collider>();

        // No frame runs between this change and the queries, so a layer cached at the last step
        // would fail both assertions.
        box.Layer = Layer("Player_Attack");

        Assert.Equal(0, World.OverlapSphere(Vector3.Zero, 1f, World.Layers.MaskOf("Player"), results));
        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 1f, World.Layers.MaskOf("Player_Attack"), results));
    }

    [Fact]
    public void ColliderAddedThisFrameIsFoundBeforeTheNextStep()
    {
        // The engine is not kept, but creating it supplies the world that Sphere and the query
        // use.
        TestEngine.Create();
        Sphere("new", new Vector3(1f, 0f, 0f), 0.5f);

        Assert.Equal(1, World.OverlapSphere(Vector3.Zero, 1f, PhysicsLayers.Everything, new List<Collider>()));
    }

    [Fact]
    public void RayCastHitsTheNearestColliderOnTheMaskedLayers()
    {
        Engine engine = TestEngine.Create();
        Box("near enemy", new Vector3(3f, 0f, 0f), Vector3.One, "Enemy");
        Box("far wall", new Vector3(6f, 0f, 0f), Vector3.One, "Obstacle");
        engine.Frames(2);

        // The direction has length 5 on purpose. The near face is at 3 - 0.5 = 2.5, and a distance
        // counted in multiples of the direction would come out as 0.5.
        Assert.True(World.RayCast(Vector3.Zero, Vector3.UnitX * 5f, 20f, PhysicsLayers.Everything, out RayHit hit));
        Assert.Equal("near enemy", hit.Collider.SceneObject.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.InRange(Vector3.Distance(new Vector3(2.5f, 0f, 0f), hit.Point), 0f, 1e-3f);
        Assert.True(hit.Normal.X < -0.99f);

        // The enemy box still stands in the way, so the mask has to skip it and not merely reject
        // the first hit.
        Assert.True(World.RayCast(Vector3.Zero, Vector3.UnitX, 20f, World.Layers.MaskOf("Obstacle"), out hit));
        Assert.Equal("far wall", hit.Collider.SceneObject.Name);
        // The wall's near face is at 6 - 0.5 = 5.5, beyond the maximum distance of 5.
        Assert.False(World.RayCast(Vector3.Zero, Vector3.UnitX, 5f, World.Layers.MaskOf("Obstacle"), out _));
    }
}
