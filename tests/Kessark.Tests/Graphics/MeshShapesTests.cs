/*
 * Checks generated meshes by their geometry: vertex counts, closed surfaces, outward flat-shaded
 * faces, sizes, mirrored copies, material slots and the refusal of bad index lists. ClosedShapes
 * feeds two theories, one counting vertices and unmatched edges, the other testing winding and
 * normals. Shapes are flat-shaded, so each triangle has three vertices of its own, and the
 * expected counts are triangles times three.
 */
using System.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Tests.Graphics;

public sealed class MeshShapesTests
{
    /// <summary>
    /// A sphere of 12 segments and 8 rings has two caps of 12 triangles and 6 bands of 12 quads:
    /// (24 + 144) * 3 = 504 vertices. A capsule splits its rings between two domes and adds one
    /// band of quads as its side. The short one has none, as its height of 0.6 is less than its
    /// diameter of 1.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, int> ClosedShapes => new()
    {
        { "box", () => MeshShapes.Box(new Vector3(1f, 2f, 3f)), 36 },
        { "sphere", () => MeshShapes.Sphere(0.5f, 12, 8), (2 * 12 + 12 * 6 * 2) * 3 },
        { "coarse sphere", () => MeshShapes.Sphere(0.5f, 3, 2), 2 * 3 * 3 },
        { "capsule", () => MeshShapes.Capsule(0.5f, 2f, 12, 8), (2 * (12 + 12 * 3 * 2) + 12 * 2) * 3 },
        { "short capsule", () => MeshShapes.Capsule(0.5f, 0.6f, 8, 4), (2 * (8 + 8 * 2)) * 3 },
        { "capsule of two rings", () => MeshShapes.Capsule(0.5f, 2f, 4, 2), (2 * 4 + 4 * 2) * 3 },
        { "cylinder", () => MeshShapes.Cylinder(0.5f, 1f, 12), (12 * 2 + 12 * 2) * 3 },
        { "cone", () => MeshShapes.Cone(0.5f, 1f, 10), (10 + 10) * 3 },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesHaveTheExpectedVertexCountAndNoOpenEdges(string shape, Func<Mesh> make, int vertices)
    {
        Mesh mesh = make();

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.True(OpenEdges(mesh) == 0, $"the {shape} has {OpenEdges(mesh)} unmatched edges");
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void FacesPointOutwardAndCarryTheirOwnNormal(string shape, Func<Mesh> make, int vertices)
    {
        Mesh mesh = make();
        ReadOnlySpan<int> triangles = mesh.GetTriangles(0);
        ReadOnlySpan<Vector3> positions = mesh.Vertices;
        ReadOnlySpan<Vector3> normals = mesh.Normals;

        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = positions[triangles[i]], b = positions[triangles[i + 1]], c = positions[triangles[i + 2]];
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Vector3 centroid = (a + b + c) / 3f;
            // The shapes are convex and surround the origin, so an outward normal points the same
            // way as the triangle's centre.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {i / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Distance(face, normals[triangles[i + k]]) < 1e-4f, $"{shape}: triangle {i / 3} is not flat-shaded");
        }
        // There are as many indices as expected vertices, in line with corners that are not
        // shared.
        Assert.Equal(vertices, triangles.Length);
    }

    /// <summary>
    /// The third row asks for 0.4 with a radius of 0.5: a capsule never gets shorter than its two
    /// domes, so its length is 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(0.3f, 1.5f, 1.5f)]
    [InlineData(0.5f, 0.4f, 1f)]
    public void ACapsuleIsAsLongAsAsked(float radius, float height, float expectedLength)
    {
        Bounds bounds = MeshShapes.Capsule(radius, height, 8, 6).Bounds;

        Assert.Equal(expectedLength, bounds.Size.Y, 4);
        Assert.Equal(radius * 2f, bounds.Size.X, 2);
    }

    [Fact]
    public void APlaneFacesUpOverItsWholeSize()
    {
        Mesh plane = MeshShapes.Plane(4f, 6f, 2, 3);

        // 2 * 3 cells of two triangles with three vertices each, 36 in all.
        Assert.Equal(2 * 3 * 2 * 3, plane.VertexCount);
        foreach (Vector3 normal in plane.Normals)
            Assert.Equal(Vector3.UnitY, normal);
        Assert.Equal(new Vector3(4f, 0f, 6f), plane.Bounds.Size);
    }

    [Fact]
    public void AMirroredCopyKeepsItsFrontsOutside()
    {
        Mesh box = MeshShapes.Cube();
        // A scale of -1 on one axis reverses the winding, so AddMesh must swap it back or the
        // fronts would face inward.
        Mesh mirrored = new MeshBuilder().AddMesh(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 0f)).ToMesh("Mirrored");

        ReadOnlySpan<int> triangles = mirrored.GetTriangles(0);
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = mirrored.Vertices[triangles[i]], b = mirrored.Vertices[triangles[i + 1]], c = mirrored.Vertices[triangles[i + 2]];
            // The sum is three times the centre. Only the sign matters, so it is not divided.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) > 0f);
        }
    }

    [Fact]
    public void EachMaterialSlotKeepsItsOwnTriangles()
    {
        var builder = new MeshBuilder();
        // The quad becomes two separate triangles with 6 vertices. The triangle in the next slot
        // adds 3, which makes 9.
        builder.AddQuad(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0));
        builder.NextSubMesh().AddTriangle(new(0, 0, 1), new(0, 1, 1), new(1, 1, 1));

        Mesh mesh = builder.ToMesh("Two slots");

        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(6, mesh.GetTriangles(0).Length);
        Assert.Equal(3, mesh.GetTriangles(1).Length);
        Assert.Equal(9, mesh.VertexCount);
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, and the list length must be a multiple of
    /// three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "index 3")]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    [InlineData(new[] { 0, -1, 2 }, "index -1")]
    public void BadTriangleListsAreRefusedNamingTheMesh(int[] triangles, string reason)
    {
        var mesh = new Mesh("Broken");
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

        var error = Assert.Throws<ArgumentException>(() => mesh.SetGeometry(three, three, new Vector2[3], [triangles]));

        Assert.Contains("'Broken'", error.Message);
        Assert.Contains(reason, error.Message);
        // The lists are checked before anything is stored, so a refused call leaves the mesh
        // empty.
        Assert.Equal(0, mesh.VertexCount);
    }

    /// <summary>Directed edges without their reverse partner, matched by position.</summary>
    private static int OpenEdges(Mesh mesh)
    {
        // In a closed surface with one winding, each edge is walked once in each direction by its
        // two neighbours. An edge A to B therefore waits here until B to A cancels it, and
        // whatever remains is a hole or a flipped face.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        ReadOnlySpan<int> triangles = mesh.GetTriangles(0);
        for (int i = 0; i < triangles.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // Neighbouring triangles share no vertices, so edges are matched by position,
                // rounded to absorb small float differences.
                Vector3 from = Round(mesh.Vertices[triangles[i + k]]);
                Vector3 to = Round(mesh.Vertices[triangles[i + (k + 1) % 3]]);
                if (edges.TryGetValue((to, from), out int reverse))
                {
                    // The count handles an edge seen more than once in one direction: each reverse
                    // edge cancels just one of them.
                    if (reverse == 1)
                        edges.Remove((to, from));
                    else
                        edges[(to, from)] = reverse - 1;
                }
                else
                    edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        return edges.Values.Sum();
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
