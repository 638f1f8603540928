/*
 * Looks up a host mesh's uploaded buffers and rebuilds them when the version recorded at upload no
 * longer matches. Get is the way in; Upload makes one raylib mesh per submesh, and GpuMesh holds
 * them until Unload. Copies belong to the cache, so callers should ask again for each use instead
 * of keeping one.
 */
using System.Numerics;
using Raylib_cs;
using HostMesh = Kessark.Host.Rendering.Mesh;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// GPU copies of host meshes: one vertex buffer per triangle list, uploaded on first use and again when
/// the mesh's version changes.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keyed by identity, so two separate meshes with equal contents still get a copy each.
    /// </summary>
    private readonly Dictionary<HostMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public GpuMesh Get(HostMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            if (gpu.Version == mesh.Version)
                return gpu;
            // Frees the outdated buffers before their entry is overwritten; a GpuMesh obtained
            // earlier for this mesh is unusable from here on.
            gpu.Unload();
        }
        gpu = Upload(mesh);
        _meshes[mesh] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in _meshes.Values)
            gpu.Unload();
        // Emptied so that a second Dispose does not unload the same buffers again.
        _meshes.Clear();
    }

    private static GpuMesh Upload(HostMesh mesh)
    {
        var parts = new Mesh[mesh.SubMeshCount];
        for (int s = 0; s < parts.Length; s++)
            parts[s] = UploadTriangles(mesh, mesh.GetTriangles(s));
        return new GpuMesh(parts, mesh.Version);
    }

    /// <summary>Unindexed vertices, three per triangle, so faceted normals stay per face.</summary>
    private static unsafe Mesh UploadTriangles(HostMesh mesh, ReadOnlySpan<int> triangles)
    {
        var gpu = new Mesh(triangles.Length, triangles.Length / 3);
        // An empty submesh keeps its place, so part indices still match submesh indices, but it
        // has no buffers.
        if (triangles.Length == 0)
            return gpu;
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        Span<Vector3> positions = new(gpu.Vertices, triangles.Length);
        Span<Vector3> normals = new(gpu.Normals, triangles.Length);
        Span<Vector2> uvs = new(gpu.TexCoords, triangles.Length);
        ReadOnlySpan<Vector3> sourcePositions = mesh.Vertices;
        ReadOnlySpan<Vector3> sourceNormals = mesh.Normals;
        ReadOnlySpan<Vector2> sourceUvs = mesh.Uvs;
        for (int i = 0; i < triangles.Length; i++)
        {
            // A vertex shared by two triangles is written once for each, so six indices give six
            // vertices.
            int v = triangles[i];
            positions[i] = sourcePositions[v];
            normals[i] = sourceNormals[v];
            // V is flipped on the way: 0.25 is stored as 0.75.
            uvs[i] = new Vector2(sourceUvs[v].X, 1f - sourceUvs[v].Y);
        }
        // False asks for static buffers, which fits because a changed mesh is uploaded anew, not
        // updated in place.
        RaylibApi.UploadMesh(ref gpu, false);
        return gpu;
    }
}

/// <summary>The uploaded triangle lists of one host mesh.</summary>
internal sealed class GpuMesh(Mesh[] parts, int version)
{
    public Mesh[] Parts { get; } = parts;

    public int Version { get; } = version;

    public void Unload()
    {
        for (int i = 0; i < Parts.Length; i++)
        {
            // Empty parts were never allocated or uploaded, so they are skipped; for the rest
            // UnloadMesh releases the GPU buffers and the arrays allocated for the upload.
            if (Parts[i].VertexCount > 0)
                RaylibApi.UnloadMesh(Parts[i]);
        }
    }
}
