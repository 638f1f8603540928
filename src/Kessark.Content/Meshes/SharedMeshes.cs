using Kessark.Host.Rendering;

namespace Kessark.Content.Meshes;

/// <summary>
/// The primitive meshes that characters, skins, walls and props are put together from: made once, shared.
/// Their facets are as few as the flat-shaded look allows: a crowd is dozens of them an enemy, and every
/// vertex is paid twice a frame, in the shadow map and in the lit pass. The round ones have coarser
/// levels for where they show small (sizes in pixels across the bounding sphere, about 1.7 times the
/// shape's own width): most of an enemy's balls and limbs are eyes, hands and arms a few pixels wide.
/// </summary>
internal static class SharedMeshes
{
    public static Mesh Cube { get; } = MeshShapes.Cube();

    public static Mesh Ball { get; } = MeshShapes.Sphere(0.5f, 8, 5, "Ball")
        .WithCoarserLevel(MeshShapes.Sphere(0.5f, 6, 4, "Ball 6x4"), 24f)
        .WithCoarserLevel(MeshShapes.Sphere(0.5f, 4, 3, "Ball 4x3"), 10f);

    public static Mesh Limb { get; } = MeshShapes.Capsule(0.5f, 2f, 6, 4, "Limb")
        .WithCoarserLevel(MeshShapes.Capsule(0.5f, 2f, 6, 2, "Limb 6x2"), 24f)
        .WithCoarserLevel(MeshShapes.Capsule(0.5f, 2f, 4, 2, "Limb 4x2"), 12f);

    public static Mesh Barrel { get; } = MeshShapes.Cylinder(0.5f, 1f, 8, "Barrel")
        .WithCoarserLevel(MeshShapes.Cylinder(0.5f, 1f, 6, "Barrel 6"), 24f)
        .WithCoarserLevel(MeshShapes.Cylinder(0.5f, 1f, 5, "Barrel 5"), 12f);

    public static Mesh Cone { get; } = MeshShapes.Cone(0.5f, 1f, 8, "Cone")
        .WithCoarserLevel(MeshShapes.Cone(0.5f, 1f, 6, "Cone 6"), 20f)
        .WithCoarserLevel(MeshShapes.Cone(0.5f, 1f, 5, "Cone 5"), 10f);

    public static Mesh Rock { get; } = MeshShapes.Sphere(0.5f, 6, 4, "Rock");
}
