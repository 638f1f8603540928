using System.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.Geometry;

/// <summary>
/// Cuts a triangle mesh with a plane into the part above and the part below. Each keeps the
/// triangle lists of the source (split where the plane crosses them) and gets the cut face as a cap
/// in the cap list, so a closed mesh gives two closed halves. Caps are fans from the centre of each
/// loop of the cut outline, which covers convex and star-shaped sections (the game's primitives).
/// </summary>
public static class MeshSlicer
{
    /// <summary>Vertices closer to the plane than this count as on it.</summary>
    private const float OnPlane = 1e-5f;

    /// <summary>
    /// Cuts <paramref name="mesh"/>. The caps go to triangle list <paramref name="capSubMesh"/>: an existing
    /// list, or the one after the last (a new list); by default a new list.
    /// </summary>
    public static SliceResult Slice(Mesh mesh, SlicePlane plane, int? capSubMesh = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int capList = capSubMesh ?? mesh.SubMeshCount;
        if (capList < 0 || capList > mesh.SubMeshCount)
            throw new ArgumentOutOfRangeException(nameof(capSubMesh), capList, $"Mesh '{mesh.Name}' has {mesh.SubMeshCount} triangle lists; caps go to one of them or to a new one after them.");
        int listCount = Math.Max(capList + 1, mesh.SubMeshCount);
        var above = new SideBuilder(listCount);
        var below = new SideBuilder(listCount);
        var outline = new CutOutline();
        ReadOnlySpan<Vector3> vertices = mesh.Vertices;
        ReadOnlySpan<Vector2> uvs = mesh.Uvs;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> triangles = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                var a = new Corner(vertices[triangles[i]], uvs[triangles[i]]);
                var b = new Corner(vertices[triangles[i + 1]], uvs[triangles[i + 1]]);
                var c = new Corner(vertices[triangles[i + 2]], uvs[triangles[i + 2]]);
                SplitTriangle(plane, s, a, b, c, above, below, outline);
            }
        }
        // a plane that misses the mesh (or only touches it) leaves it whole on one side
        if (above.TriangleCount == 0)
            return new SliceResult(null, mesh);
        if (below.TriangleCount == 0)
            return new SliceResult(mesh, null);
        outline.CapInto(above, capList, -plane.Normal);
        outline.CapInto(below, capList, plane.Normal);
        string baseName = name ?? mesh.Name;
        return new SliceResult(above.ToMesh(baseName + " (above)"), below.ToMesh(baseName + " (below)"));
    }

    private static void SplitTriangle(SlicePlane plane, int list, Corner a, Corner b, Corner c, SideBuilder above, SideBuilder below, CutOutline outline)
    {
        float da = Snap(plane.SignedDistance(a.Position));
        float db = Snap(plane.SignedDistance(b.Position));
        float dc = Snap(plane.SignedDistance(c.Position));
        if (da == 0f && db == 0f && dc == 0f)
        {
            // a face in the plane closes the side its back is on
            bool facesUp = Vector3.Dot(Vector3.Cross(b.Position - a.Position, c.Position - a.Position), plane.Normal) > 0f;
            (facesUp ? below : above).Add(list, a, b, c);
            return;
        }
        if (da >= 0f && db >= 0f && dc >= 0f)
        {
            above.Add(list, a, b, c);
            NoteOnPlaneEdge(a, b, c, da, db, dc, outline);
            return;
        }
        if (da <= 0f && db <= 0f && dc <= 0f)
        {
            below.Add(list, a, b, c);
            return;
        }
        // Rotate so that a is the corner alone on its side (or on the plane while b and c straddle it).
        while (!IsLone(da, db, dc))
        {
            (a, b, c) = (b, c, a);
            (da, db, dc) = (db, dc, da);
        }
        if (da == 0f)
        {
            Corner m = Cross(b, c, db, dc);
            (db > 0f ? above : below).Add(list, a, b, m);
            (dc > 0f ? above : below).Add(list, a, m, c);
            outline.Add(a.Position, m.Position);
            return;
        }
        Corner ab = db == 0f ? b : Cross(a, b, da, db);
        Corner ac = dc == 0f ? c : Cross(a, c, da, dc);
        SideBuilder lone = da > 0f ? above : below;
        SideBuilder pair = da > 0f ? below : above;
        lone.Add(list, a, ab, ac);
        if (db != 0f)
            pair.Add(list, ab, b, c);
        if (dc != 0f)
            pair.Add(list, ab, c, ac);
        outline.Add(ab.Position, ac.Position);
    }

    /// <summary>A triangle on one side with an edge lying in the plane gives that edge to the outline once (from the side above).</summary>
    private static void NoteOnPlaneEdge(Corner a, Corner b, Corner c, float da, float db, float dc, CutOutline outline)
    {
        if (da == 0f && db == 0f)
            outline.Add(a.Position, b.Position);
        else if (db == 0f && dc == 0f)
            outline.Add(b.Position, c.Position);
        else if (dc == 0f && da == 0f)
            outline.Add(c.Position, a.Position);
    }

    /// <summary>True when <paramref name="da"/>'s corner is alone: the other two are on the other side (or on the plane).</summary>
    private static bool IsLone(float da, float db, float dc) =>
        da == 0f ? (db > 0f && dc < 0f) || (db < 0f && dc > 0f) : (da > 0f ? db <= 0f && dc <= 0f : db >= 0f && dc >= 0f);

    private static float Snap(float distance) => MathF.Abs(distance) < OnPlane ? 0f : distance;

    /// <summary>Where the edge p-q crosses the plane, computed the same way whichever way round the edge is given.</summary>
    private static Corner Cross(Corner p, Corner q, float dp, float dq)
    {
        if (IsAfter(p.Position, q.Position))
            return Cross(q, p, dq, dp);
        float t = dp / (dp - dq);
        return new Corner(Vector3.Lerp(p.Position, q.Position, t), Vector2.Lerp(p.Uv, q.Uv, t));
    }

    private static bool IsAfter(Vector3 a, Vector3 b) =>
        a.X != b.X ? a.X > b.X : a.Y != b.Y ? a.Y > b.Y : a.Z > b.Z;

    internal readonly record struct Corner(Vector3 Position, Vector2 Uv);
}
