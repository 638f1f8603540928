namespace Kessark.Host.Rendering;

/// <summary>
/// What draws of one triangle list must share to go out as one instanced draw: the mesh and its list,
/// and what the material binds (shader, texture, shadow receiving). Colour and emission ride along with
/// each instance, so materials that differ only in colour share a batch. Mirrored placements (a negative
/// scale) turn their faces inside out and batch apart.
/// </summary>
public readonly record struct MeshBatchKey(Mesh Mesh, int SubMesh, string ShaderName, Texture? Texture, bool ReceiveShadows, bool Mirrored)
{
    /// <summary>The key of list <paramref name="subMesh"/> of <paramref name="mesh"/> drawn with <paramref name="material"/>.</summary>
    public static MeshBatchKey Of(Mesh mesh, int subMesh, Material material, bool receiveShadows, bool mirrored) =>
        new(mesh, subMesh, material.ShaderName, material.Texture, receiveShadows, mirrored);

    /// <summary>The key of a shadow caster: only the geometry matters to the depth map.</summary>
    public static MeshBatchKey Caster(Mesh mesh, int subMesh) => new(mesh, subMesh, string.Empty, null, false, false);

    /// <summary>Opaque surfaces batch; blended ones are drawn one by one in depth order.</summary>
    public static bool CanBatch(Material material) => material.Blend == MaterialBlend.Opaque;
}
