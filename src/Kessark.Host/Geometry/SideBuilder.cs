/*
 * Collects the triangles of one half of a cut as parallel position and UV lists, one pair per
 * triangle list. MeshSlicer feeds source triangles through Add and cap triangles through
 * AddFacing, then ToMesh replays them into a MeshBuilder. Three successive entries make one
 * triangle, so both lists must grow together and in the same corner order.
 */
using System.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.Geometry;

/// <summary>The triangles of one side of a cut, by triangle list.</summary>
internal sealed class SideBuilder
{
    private readonly List<Vector3>[] _positions;
    private readonly List<Vector2>[] _uvs;
    private int _triangles;
    private int _capTriangles;

    public SideBuilder(int listCount)
    {
        _positions = new List<Vector3>[listCount];
        _uvs = new List<Vector2>[listCount];
        for (int i = 0; i < listCount; i++)
        {
            _positions[i] = [];
            _uvs[i] = [];
        }
    }

    /// <summary>Triangles taken from the source mesh (caps not counted).</summary>
    public int TriangleCount => _triangles;

    public void Add(int list, MeshSlicer.Corner a, MeshSlicer.Corner b, MeshSlicer.Corner c)
    {
        _positions[list].Add(a.Position);
        _positions[list].Add(b.Position);
        _positions[list].Add(c.Position);
        _uvs[list].Add(a.Uv);
        _uvs[list].Add(b.Uv);
        _uvs[list].Add(c.Uv);
        _triangles++;
    }

    /// <summary>A cap triangle with its front toward <paramref name="outward"/>.</summary>
    public void AddFacing(int list, Vector3 outward, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        // The cross product is the triangle's normal, and swapping b and c reverses it. With
        // a=(0,0,0), b=(1,0,0), c=(0,1,0) it is (0,0,1); for outward (0,0,-1) the dot is -1, so a,
        // c, b is stored.
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f;
        Add(list, new MeshSlicer.Corner(a, uvA), flip ? new MeshSlicer.Corner(c, uvC) : new MeshSlicer.Corner(b, uvB), flip ? new MeshSlicer.Corner(b, uvB) : new MeshSlicer.Corner(c, uvC));
        // Add has just counted this as a source triangle, so the count moves to the caps.
        _triangles--;
        _capTriangles++;
    }

    /// <summary>The side as a flat-shaded mesh; null when it holds no triangle.</summary>
    public Mesh? ToMesh(string name)
    {
        if (_triangles + _capTriangles == 0)
            return null;
        var builder = new MeshBuilder();
        for (int list = 0; list < _positions.Length; list++)
        {
            if (list > 0)
                builder.NextSubMesh();
            List<Vector3> positions = _positions[list];
            List<Vector2> uvs = _uvs[list];
            for (int i = 0; i + 2 < positions.Count; i += 3)
                builder.AddTriangle(positions[i], positions[i + 1], positions[i + 2], uvs[i], uvs[i + 1], uvs[i + 2]);
        }
        return builder.ToMesh(name);
    }
}
