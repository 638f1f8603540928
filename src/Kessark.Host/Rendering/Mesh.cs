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
