/*
 * Cuts generated cubes and spheres with planes and checks the pieces by measuring them, not by
 * comparing vertices. Volumes must add up, caps must have the right area and direction, and the
 * area vectors of a closed piece must cancel. The helpers walk triangle index lists, one per
 * submesh, into the shared vertices, and the winding order of each triangle sets the sign of its
 * volume and the direction of its normal. Caps are expected in list 1, after the cube's own faces
 * in list 0.
 */
using System.Numerics;
using Kessark.Host.Geometry;
using Kessark.Host.Rendering;

namespace Kessark.Host.Tests.Geometry;

public sealed class MeshSlicerTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The cube spans -0.5 to 0.5, so a level cut at 0.25 leaves 0.5 - 0.25 = 0.25 above it, and
    /// one at -0.3 leaves 0.8. The diagonal cut through the centre halves the cube.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 0f, -0.3f, 0.8f)]
    [InlineData(1f, 0f, 0f, 0.1f, 0.4f)]
    [InlineData(1f, 1f, 0f, 0f, 0.5f)]
    public void A_cut_unit_cube_gives_two_closed_halves_whose_volumes_add_up(float nx, float ny, float nz, float offset, float expectedAbove)
    {
        Mesh cube = MeshShapes.Cube();
        // Dividing by the normal's length makes the offset a true distance along it, even for the
        // diagonal normal, which is not of unit length.
        var plane = SlicePlane.Through(new Vector3(nx, ny, nz) * offset / new Vector3(nx, ny, nz).Length(), new Vector3(nx, ny, nz));

        SliceResult result = MeshSlicer.Slice(cube, plane);

        Assert.True(result.IsCut);
        float above = Volume(result.Above!), below = Volume(result.Below!);
        Assert.Equal(expectedAbove, above, 3);
        Assert.Equal(1f - expectedAbove, below, 3);
        AssertClosed(result.Above!);
        AssertClosed(result.Below!);
        // Vertices made by the cut lie on the plane itself, so rounding can put them slightly on
        // the wrong side; the tolerance allows for that.
        Assert.All(Positions(result.Above!), p => Assert.True(plane.SignedDistance(p) >= -Tolerance));
        Assert.All(Positions(result.Below!), p => Assert.True(plane.SignedDistance(p) <= Tolerance));
    }

    [Fact]
    public void The_caps_go_to_their_own_list_and_cover_the_cut_face_facing_away_from_their_half()
    {
        Mesh cube = MeshShapes.Cube();
        var plane = SlicePlane.Through(new Vector3(0f, 0.1f, 0f), Vector3.UnitY);

        SliceResult result = MeshSlicer.Slice(cube, plane);

        Assert.Equal(2, result.Above!.SubMeshCount);
        Assert.Equal(1f, Area(result.Above, 1), 4);
        Assert.Equal(1f, Area(result.Below!, 1), 4);
        Assert.All(FaceNormals(result.Above, 1), n => Assert.True(n.Y < -0.999f, $"the upper half's cap faces down, got {n}"));
        Assert.All(FaceNormals(result.Below!, 1), n => Assert.True(n.Y > 0.999f, $"the lower half's cap faces up, got {n}"));
    }

    [Fact]
    public void Caps_can_join_an_existing_list_so_a_second_cut_keeps_one_infill_list()
    {
        Mesh cube = MeshShapes.Cube();
        SliceResult first = MeshSlicer.Slice(cube, new SlicePlane(Vector3.UnitY, 0f));

        // Naming list 1 sends the new caps to the list the first cut created, so the count stays
        // at two instead of growing with each cut.
        SliceResult second = MeshSlicer.Slice(first.Above!, new SlicePlane(Vector3.UnitX, 0f), capSubMesh: 1);

        Assert.Equal(2, second.Above!.SubMeshCount);
        Assert.Equal(0.25f, Volume(second.Above), 3);
        // The second cut halves the first cap to 1 * 0.5, and its own cap is 0.5 high and 1 deep,
        // so each adds 0.5.
        Assert.Equal(0.5f + 0.5f, Area(second.Above, 1), 4);
        AssertClosed(second.Above);
    }

    /// <summary>
    /// Heights 0.5 and -0.5 are the cube's top and bottom faces, where the plane touches without
    /// dividing anything. The uncut mesh comes back as the same object, and the other side is null.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(0.5f, true)]
    [InlineData(-0.5f, false)]
    [InlineData(-3f, false)]
    public void A_plane_that_misses_or_only_touches_the_mesh_leaves_it_whole_on_one_side(float height, bool meshIsBelow)
    {
        Mesh cube = MeshShapes.Cube();

        SliceResult result = MeshSlicer.Slice(cube, new SlicePlane(Vector3.UnitY, height));

        Assert.False(result.IsCut);
        Assert.Same(cube, meshIsBelow ? result.Below : result.Above);
        Assert.Null(meshIsBelow ? result.Above : result.Below);
    }

    [Fact]
    public void A_cut_through_vertices_of_a_sphere_keeps_both_halves_closed()
    {
        Mesh sphere = MeshShapes.Sphere(0.5f, 12, 8);

        SliceResult result = MeshSlicer.Slice(sphere, new SlicePlane(Vector3.UnitY, 0f));

        Assert.True(result.IsCut);
        AssertClosed(result.Above!);
        AssertClosed(result.Below!);
        // The halves are compared with the measured volume of this mesh because a sphere made of
        // flat faces holds less than the ideal one.
        Assert.Equal(Volume(sphere), Volume(result.Above!) + Volume(result.Below!), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, float.PositiveInfinity)]
    public void A_plane_without_a_usable_normal_or_distance_is_refused(float nx, float ny, float nz, float distance)
    {
        Assert.Throws<ArgumentException>(() => new SlicePlane(new Vector3(nx, ny, nz), distance));
    }

    [Fact]
    public void A_cap_list_beyond_the_next_new_one_is_refused()
    {
        // A cube has one list, so index 1 is the next new one, while 3 would leave a gap at 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshSlicer.Slice(MeshShapes.Cube(), new SlicePlane(Vector3.UnitY, 0f), capSubMesh: 3));
    }

    /// <summary>
    /// Adds the signed volumes of the tetrahedra that each triangle forms with the origin. Faces
    /// turned towards the origin count as negative, so the excess cancels, but only on a closed
    /// mesh with outward winding. The caps must therefore be included, which is why the loop covers
    /// each submesh.
    /// </summary>
    private static float Volume(Mesh mesh)
    {
        float volume = 0f;
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
                volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
        }
        return volume;
    }

    private static float Area(Mesh mesh, int list)
    {
        float area = 0f;
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<int> t = mesh.GetTriangles(list);
        for (int i = 0; i + 2 < t.Length; i += 3)
            area += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2f;
        return area;
    }

    private static List<Vector3> FaceNormals(Mesh mesh, int list)
    {
        var normals = new List<Vector3>();
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<int> t = mesh.GetTriangles(list);
        for (int i = 0; i + 2 < t.Length; i += 3)
            normals.Add(Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]])));
        return normals;
    }

    private static List<Vector3> Positions(Mesh mesh) => [.. mesh.Vertices.ToArray()];

    /// <summary>The area vectors of a closed surface cancel out; an open cut face would leave its own area over.</summary>
    private static void AssertClosed(Mesh mesh)
    {
        Vector3 sum = Vector3.Zero;
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> t = mesh.GetTriangles(s);
            // The cross products are not halved, so these are doubled area vectors: a missing unit
            // cap would leave a sum of length 2, far above the limit.
            for (int i = 0; i + 2 < t.Length; i += 3)
                sum += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
        }
        Assert.True(sum.Length() < 1e-3f, $"{mesh.Name} is open: its area vectors add up to {sum}");
    }
}
