using Kessark.Host.Rendering;

namespace Kessark.Content.Meshes;

/// <summary>
/// The primitive meshes that characters, skins, walls and props are put together from: made once, shared.
/// Their facets are as few as the flat-shaded look allows: a crowd is dozens of them an enemy, and every
/// vertex is paid twice a frame, in the shadow map and in the lit pass.
/// </summary>
internal static class SharedMeshes
{
    public static Mesh Cube { get; } = MeshShapes.Cube();
    public static Mesh Ball { get; } = MeshShapes.Sphere(0.5f, 8, 5, "Ball");
    public static Mesh Limb { get; } = MeshShapes.Capsule(0.5f, 2f, 6, 4, "Limb");
    public static Mesh Barrel { get; } = MeshShapes.Cylinder(0.5f, 1f, 8, "Barrel");
    public static Mesh Cone { get; } = MeshShapes.Cone(0.5f, 1f, 8, "Cone");
    public static Mesh Rock { get; } = MeshShapes.Sphere(0.5f, 6, 4, "Rock");
}
