using System.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>
/// Collects faceted geometry: every triangle gets its own three vertices and its face normal, which
/// gives the crisp flat-shaded look. Faces are wound clockwise seen from the front (left-handed world).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<List<int>> _subMeshes = new() { new List<int>() };

    public int VertexCount => _vertices.Count;

    /// <summary>Starts the triangle list of the next material slot.</summary>
    public MeshBuilder NextSubMesh()
    {
        _subMeshes.Add(new List<int>());
        return this;
    }

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c) =>
        AddTriangle(a, b, c, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f));

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        Vector3 cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-20f)
            return this;
        Vector3 normal = Vector3.Normalize(cross);
        List<int> triangles = _subMeshes[^1];
        Add(a, normal, uvA, triangles);
        Add(b, normal, uvB, triangles);
        Add(c, normal, uvC, triangles);
        return this;
    }

    /// <summary>A triangle whose front faces <paramref name="outward"/>, whatever order its corners come in.</summary>
    public MeshBuilder AddTriangleFacing(Vector3 outward, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f
            ? AddTriangle(a, b, c, uvA, uvB, uvC)
            : AddTriangle(a, c, b, uvA, uvC, uvB);

    /// <summary>A four-cornered face a-b-c-d (corners in order round the edge) whose front faces <paramref name="outward"/>.</summary>
    public MeshBuilder AddQuadFacing(Vector3 outward, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        AddTriangleFacing(outward, a, b, c, uvA, uvB, uvC);
        AddTriangleFacing(outward, a, c, d, uvA, uvC, uvD);
        return this;
    }

    /// <summary>A four-cornered face a-b-c-d, wound like a triangle.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddTriangle(a, b, c, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f));
        AddTriangle(a, c, d, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0f));
        return this;
    }

    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        AddTriangle(a, b, c, uvA, uvB, uvC);
        AddTriangle(a, c, d, uvA, uvC, uvD);
        return this;
    }

    /// <summary>
    /// Appends another mesh's triangles, placed by <paramref name="placement"/>, to the current slot.
    /// A mirroring placement keeps the fronts outside.
    /// </summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 placement)
    {
        ReadOnlySpan<Vector3> vertices = mesh.Vertices;
        ReadOnlySpan<Vector2> uvs = mesh.Uvs;
        bool mirrored = placement.GetDeterminant() < 0f;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> triangles = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                int a = triangles[i];
                int b = mirrored ? triangles[i + 2] : triangles[i + 1];
                int c = mirrored ? triangles[i + 1] : triangles[i + 2];
                AddTriangle(
                    Vector3.Transform(vertices[a], placement),
                    Vector3.Transform(vertices[b], placement),
                    Vector3.Transform(vertices[c], placement),
                    uvs[a], uvs[b], uvs[c]);
            }
        }
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        var subMeshes = new int[_subMeshes.Count][];
        for (int i = 0; i < subMeshes.Length; i++)
            subMeshes[i] = _subMeshes[i].ToArray();
        mesh.SetGeometry(_vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), subMeshes);
        return mesh;
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv, List<int> triangles)
    {
        triangles.Add(_vertices.Count);
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
    }
}
