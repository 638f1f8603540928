namespace Kessark.Host.Rendering;

/// <summary>A mesh with fewer facets, drawn in another's place wherever that one shows fewer than <see cref="BelowPixels"/> pixels across.</summary>
public readonly record struct MeshLevel(Mesh Mesh, float BelowPixels);
