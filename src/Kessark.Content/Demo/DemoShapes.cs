/*
 * Creates the scene's meshes when the object is constructed, so builders handed the same instance
 * draw the same meshes and vary them only by scale. The blade is the one shape put together by
 * hand, from a ring of four points raised and drawn in to a tip.
 */
using System.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Demo;

/// <summary>The meshes of the showcase scene, made once and shared.</summary>
internal sealed class DemoShapes
{
    public Mesh Cube { get; } = MeshShapes.Cube();
    public Mesh Head { get; } = MeshShapes.Sphere(0.5f, 10, 7, "Head");
    public Mesh Limb { get; } = MeshShapes.Capsule(0.5f, 2f, 8, 6, "Limb");
    public Mesh Barrel { get; } = MeshShapes.Cylinder(0.5f, 1f, 10, "Barrel");
    public Mesh Cone { get; } = MeshShapes.Cone(0.5f, 1f, 8, "Cone");
    public Mesh Rock { get; } = MeshShapes.Sphere(0.5f, 6, 4, "Rock");
    public Mesh Floor { get; } = MeshShapes.Plane(40f, 40f, 1, 1, "Floor");
    public Mesh Blade { get; } = BladeMesh();

    /// <summary>A flat diamond-section blade, 1 long along +y, tapering to a point.</summary>
    private static Mesh BladeMesh()
    {
        var builder = new MeshBuilder();
        Vector3 tip = new(0f, 1f, 0f);
        // Corners of the diamond in order round it, 0.18 wide in x and 0.05 thick in z. The faces
        // join neighbours, so the order matters.
        Vector3[] ring = [new(0.09f, 0f, 0f), new(0f, 0f, 0.025f), new(-0.09f, 0f, 0f), new(0f, 0f, -0.025f)];
        Vector3 rise = new(0f, 0.82f, 0f);
        for (int i = 0; i < ring.Length; i++)
        {
            Vector3 a = ring[i], b = ring[(i + 1) % ring.Length];
            // The sum of two neighbouring corners points out between them, which tells the builder
            // the side each face should look to.
            Vector3 outward = a + b;
            builder.AddQuadFacing(outward, a, b, b + rise, a + rise, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
            builder.AddTriangleFacing(outward, a + rise, b + rise, tip, Vector2.Zero, Vector2.UnitX, Vector2.One);
        }
        // Closes the bottom of the blade, facing down.
        builder.AddQuadFacing(-Vector3.UnitY, ring[0], ring[1], ring[2], ring[3], Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        return builder.ToMesh("Blade");
    }
}
