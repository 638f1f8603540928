using System.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates and one triangle list per material slot.
/// A triangle's front is the side its normal cross(b - a, c - a) points to (clockwise seen from the front
/// in our left-handed world). Build one with <see cref="MeshBuilder"/> or <see cref="MeshShapes"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private int[][] _subMeshes = [];
    private MeshLevel[] _coarserLevels = [];

    public Mesh(string name) => Name = name;

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public int VertexCount => _vertices.Length;

    public int SubMeshCount => _subMeshes.Length;

    public int TriangleCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _subMeshes.Length; i++)
                count += _subMeshes[i].Length / 3;
            return count;
        }
    }

    public Bounds Bounds { get; private set; }

    /// <summary>Counts changes of the geometry; the backend uploads again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex indices of one material slot, three per triangle.</summary>
    public ReadOnlySpan<int> GetTriangles(int subMesh) => _subMeshes[subMesh];

    /// <summary>Replaces the geometry. Normals and texture coordinates match the vertices one to one.</summary>
    public void SetGeometry(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[][] subMeshes)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {vertices.Length} vertices need as many normals and texture coordinates, got {normals.Length} and {uvs.Length}.");
        if (subMeshes.Length == 0)
            throw new ArgumentException($"Mesh '{Name}' needs at least one triangle list.");
        for (int s = 0; s < subMeshes.Length; s++)
            CheckTriangles(subMeshes[s], s, vertices.Length);
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _subMeshes = subMeshes;
        Bounds = Bounds.Enclosing(vertices);
        Version++;
    }

    /// <summary>Meshes drawn in this one's place where it shows small, finest first.</summary>
    public ReadOnlySpan<MeshLevel> CoarserLevels => _coarserLevels;

    /// <summary>
    /// Has <paramref name="coarser"/> drawn instead of this mesh wherever this one shows fewer than
    /// <paramref name="belowPixels"/> pixels across its bounding sphere: far off or small, a few facets look
    /// the same as many and cost less. Levels go from fine to coarse, each switching at a smaller size;
    /// they draw with this mesh's materials, so they have as many triangle lists.
    /// </summary>
    public Mesh WithCoarserLevel(Mesh coarser, float belowPixels)
    {
        if (coarser == this || coarser.SubMeshCount != SubMeshCount)
            throw new ArgumentException($"Mesh '{Name}' needs a coarser level with its {SubMeshCount} triangle lists, got '{coarser.Name}' with {coarser.SubMeshCount}.");
        if (!(belowPixels > 0f) || (_coarserLevels.Length > 0 && belowPixels >= _coarserLevels[^1].BelowPixels))
            throw new ArgumentOutOfRangeException(nameof(belowPixels), $"Mesh '{Name}': each coarser level switches at a smaller positive size than the one before, got {belowPixels}.");
        _coarserLevels = [.. _coarserLevels, new MeshLevel(coarser, belowPixels)];
        return this;
    }

    /// <summary>The mesh to draw where this one shows <paramref name="pixelsAcross"/> pixels across its bounding sphere.</summary>
    public Mesh ForPixelsAcross(float pixelsAcross)
    {
        Mesh drawn = this;
        for (int i = 0; i < _coarserLevels.Length && pixelsAcross < _coarserLevels[i].BelowPixels; i++)
            drawn = _coarserLevels[i].Mesh;
        return drawn;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private void CheckTriangles(int[] triangles, int subMesh, int vertexCount)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}', list {subMesh}: {triangles.Length} indices is not a whole number of triangles.");
        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertexCount)
                throw new ArgumentException($"Mesh '{Name}', list {subMesh}: index {triangles[i]} at {i} is outside the {vertexCount} vertices.");
        }
    }
}
