/*
 * Guards the simplified versions of the shared meshes. For each named shape it walks the coarser
 * levels in order and requires fewer triangles at each step and no vertex outside the bounding
 * sphere of the full shape. A vertex beyond that sphere could be visible while culling drops the
 * whole shape.
 */
using System.Numerics;
using Kessark.Content.Meshes;
using Kessark.Host.Rendering;

namespace Kessark.Tests.Graphics;

/// <summary>The coarser levels of the shared shapes save facets and stay inside the sphere culling takes the shape to fill.</summary>
public sealed class SharedMeshesTests
{
    /// <summary>
    /// A shape added here also needs its own arm in Shape, whose last arm returns the cone for any
    /// name it does not know.
    /// </summary>
    public static TheoryData<string> Leveled => new() { "Ball", "Limb", "Barrel", "Cone" };

    [Theory]
    [MemberData(nameof(Leveled))]
    public void EachLevelHasFewerTrianglesThanTheOneBeforeAndFitsInTheShapesBounds(string name)
    {
        Mesh shape = Shape(name);
        Assert.True(shape.CoarserLevels.Length >= 1, $"{name} has no coarser level");
        int before = shape.TriangleCount;
        foreach (MeshLevel level in shape.CoarserLevels)
        {
            Assert.True(level.Mesh.TriangleCount < before, $"{level.Mesh.Name} has {level.Mesh.TriangleCount} triangles, not fewer than {before}");
            // Each level is compared with the one just before it, not with the full shape, so two
            // equal levels in a row fail.
            before = level.Mesh.TriangleCount;
            foreach (Vector3 vertex in level.Mesh.Vertices)
                Assert.True(Inside(shape.Bounds, vertex), $"{level.Mesh.Name} reaches {vertex}, outside the sphere round {name}'s bounds");
        }
    }

    /// <summary>Culling tests the sphere round the shape's bounds.</summary>
    private static bool Inside(Bounds bounds, Vector3 point) => Vector3.Distance(point, bounds.Center) <= bounds.Radius + 1e-4f;

    private static Mesh Shape(string name) => name switch
    {
        "Ball" => SharedMeshes.Ball,
        "Limb" => SharedMeshes.Limb,
        "Barrel" => SharedMeshes.Barrel,
        _ => SharedMeshes.Cone,
    };
}
