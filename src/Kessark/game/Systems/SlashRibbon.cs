using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

/// <summary>
/// Builds the slash ribbon from recorded points, newest first, into buffers it keeps: a cap and a
/// pair of vertices per live point, a tail vertex at the oldest, the strip turned into triangles
/// that face the camera. Expired points are dropped from the record as it walks.
/// </summary>
internal sealed class SlashRibbon
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _strip = [];
    private readonly Dictionary<int, Geometry> _geometryBySize = [];

    public IReadOnlyList<Color> Colors => _colors;

    /// <summary>Writes the triangle list of a strip: (j, j+1, j+2) for even j, (j, j+2, j+1) for odd j.</summary>
    public static void Destripify(IReadOnlyList<int> strip, Span<int> triangles)
    {
        int count = Math.Max(strip.Count - 2, 0);
        for (int j = 0; j < count; j++)
        {
            bool even = j % 2 == 0;
            triangles[3 * j] = strip[j];
            triangles[3 * j + 1] = strip[even ? j + 1 : j + 2];
            triangles[3 * j + 2] = strip[even ? j + 2 : j + 1];
        }
    }

    public void Build(List<Vector3> record, List<float> timeRecord, float now, float maxAge, float width, SlashFadeMode fade)
    {
        _vertices.Clear();
        _uvs.Clear();
        _colors.Clear();
        _strip.Clear();
        int newest = record.Count - 1;
        for (int i = newest; i >= 0;)
        {
            float age = (now - timeRecord[i]) / maxAge;
            bool expired = age > 1f;
            float f = MathF.Min(age, 1f);
            float alpha = 1f - (fade == SlashFadeMode.Square ? f * f : f);
            var color = new Color(1f, 1f, 1f, alpha);
            int m = expired ? 0 : i;
            if (m != 0)
                AddPair(record[m], record[m] - record[m - 1], width * alpha, color, isNewest: m == newest);
            else
                Add(record[i] with { Z = SlashKit.RibbonDepth }, new Vector2(0.5f, 0f), color);
            if (expired)
            {
                record.RemoveRange(0, i + 1);
                timeRecord.RemoveRange(0, i + 1);
            }
            i = m - 1;
        }
    }

    /// <summary>Puts the ribbon into the mesh, reusing arrays of the same size.</summary>
    public void WriteTo(Mesh mesh)
    {
        int count = _vertices.Count;
        if (!_geometryBySize.TryGetValue(count, out Geometry? geometry))
        {
            geometry = new Geometry(count, 3 * Math.Max(count - 2, 0));
            _geometryBySize.Add(count, geometry);
        }
        _vertices.CopyTo(geometry.Vertices);
        _uvs.CopyTo(geometry.Uvs);
        Destripify(_strip, geometry.Triangles);
        FaceTheCamera(geometry);
        mesh.SetGeometry(geometry.Vertices, geometry.Normals, geometry.Uvs, geometry.SubMeshes);
    }

    private void AddPair(Vector3 point, Vector3 d, float w, Color color, bool isNewest)
    {
        Vector3 left = new Vector3(-d.Y, d.X, 0f).NormalizedOrZero() * w;
        Vector3 right = new Vector3(d.Y, -d.X, 0f).NormalizedOrZero() * w;
        var c = new Vector3(point.X, point.Y, SlashKit.RibbonDepth);
        if (isNewest)
        {
            Vector3 tip = d.NormalizedOrZero() * w;
            Add(c + left + tip, new Vector2(0f, 1f), color);
            Add(c + right + tip, new Vector2(1f, 1f), color);
        }
        Add(c + left, new Vector2(0f, 0.5f), color);
        Add(c + right, new Vector2(1f, 0.5f), color);
    }

    private void Add(Vector3 position, Vector2 uv, Color color)
    {
        _strip.Add(_vertices.Count);
        _vertices.Add(position);
        _uvs.Add(uv);
        _colors.Add(color);
    }

    /// <summary>Each triangle's front toward the camera at the origin (looking along +z), whichever way the finger moved.</summary>
    private static void FaceTheCamera(Geometry geometry)
    {
        int[] triangles = geometry.Triangles;
        Vector3[] vertices = geometry.Vertices;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            if (Vector3.Cross(b - a, c - a).Z > 0f)
                (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        }
    }

    /// <summary>Arrays for one vertex count, reused whenever the ribbon has that many vertices.</summary>
    private sealed class Geometry
    {
        public Geometry(int vertexCount, int indexCount)
        {
            Vertices = new Vector3[vertexCount];
            Uvs = new Vector2[vertexCount];
            Normals = new Vector3[vertexCount];
            Array.Fill(Normals, -Vector3.UnitZ);
            Triangles = new int[indexCount];
            SubMeshes = [Triangles];
        }

        public Vector3[] Vertices { get; }

        public Vector2[] Uvs { get; }

        public Vector3[] Normals { get; }

        public int[] Triangles { get; }

        public int[][] SubMeshes { get; }
    }
}
