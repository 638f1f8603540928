/*
 * Builds meshes from a few dimensions, with a fresh MeshBuilder in each call, so calls share no
 * state. The public methods work out half extents, push triangles and quads into the builder and
 * finish with ToMesh. Round shapes first pass their counts through CheckCounts, then combine
 * sphere bands, side walls and caps from the private helpers, whose rim points all come from
 * Around. Faces are handed over with a direction pointing out of the shape, because the corner
 * order used here does not by itself tell front from back.
 */
using System.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>
/// Low-poly primitives, centred on the origin, faceted (one normal per face), fronts outside.
/// Round shapes run along y; <c>segments</c> is the number of sides around, <c>rings</c> the bands from pole to pole.
/// </summary>
public static class MeshShapes
{
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        Vector3 h = size * 0.5f;
        var builder = new MeshBuilder();
        // Opposite faces reuse the same two edge axes, so their corners run in opposite senses
        // seen from outside; only the normal argument tells the two apart.
        AddBoxFace(builder, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(builder, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(builder, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        AddBoxFace(builder, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        AddBoxFace(builder, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(builder, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return builder.ToMesh(name);
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size), "Cube");

    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8, string name = "Sphere")
    {
        CheckCounts(segments, rings, name);
        var builder = new MeshBuilder();
        AddRoundBands(builder, segments, rings, radius, halfHeight: 0f, firstRing: 0, lastRing: rings);
        return builder.ToMesh(name);
    }

    /// <summary>A cylinder with half-sphere ends; <paramref name="height"/> is the whole length.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 8, string name = "Capsule")
    {
        CheckCounts(segments, rings, name);
        // Both halves meet the wall at ring rings / 2, which is the equator only for an even
        // count. With 7 rings the integer division gives 3, so the upper half would stop at 3/7 of
        // the way down and leave a gap above the wall.
        if (rings % 2 != 0)
            throw new ArgumentOutOfRangeException(nameof(rings), $"Mesh '{name}' needs an even number of rings, got {rings}.");
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5. A height of up
        // to twice the radius gives 0, AddSide then adds nothing, and the result is a full sphere
        // whose length is twice the radius.
        float halfBody = MathF.Max(0f, height * 0.5f - radius);
        var builder = new MeshBuilder();
        AddRoundBands(builder, segments, rings, radius, halfBody, 0, rings / 2);
        AddSide(builder, segments, radius, radius, -halfBody, halfBody);
        AddRoundBands(builder, segments, rings, radius, -halfBody, rings / 2, rings);
        return builder.ToMesh(name);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12, string name = "Cylinder")
    {
        // There are no rings here, so the smallest allowed count is passed and only the segments
        // are really checked.
        CheckCounts(segments, 2, name);
        float h = height * 0.5f;
        var builder = new MeshBuilder();
        AddSide(builder, segments, radius, radius, -h, h);
        AddCap(builder, segments, radius, h, Vector3.UnitY);
        AddCap(builder, segments, radius, -h, -Vector3.UnitY);
        return builder.ToMesh(name);
    }

    /// <summary>Base at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, string name = "Cone")
    {
        CheckCounts(segments, 2, name);
        float h = height * 0.5f;
        var builder = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = Around(i, segments, radius, -h);
            Vector3 b = Around(i + 1, segments, radius, -h);
            Vector3 tip = new(0f, h, 0f);
            // The middle of the base edge with its height removed points straight away from the
            // axis, towards the centre of this side.
            Vector3 outward = ((a + b) * 0.5f) with { Y = 0f };
            // Tilts the direction up to match the slope: a side rising by height over radius has a
            // normal with y to horizontal as radius to height. Radius 0.5 and height 1 add 0.25 to
            // a horizontal part of about 0.48. The lower bound keeps a height of 0 from dividing
            // by zero.
            outward += Vector3.UnitY * (radius * radius / MathF.Max(height, 1e-6f));
            builder.AddTriangleFacing(outward, a, b, tip, new Vector2((float)i / segments, 0f), new Vector2((float)(i + 1) / segments, 0f), new Vector2((i + 0.5f) / segments, 1f));
        }
        AddCap(builder, segments, radius, -h, -Vector3.UnitY);
        return builder.ToMesh(name);
    }

    /// <summary>A flat rectangle on the xz plane facing +y, split into a grid of cells.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int cellsX = 1, int cellsZ = 1, string name = "Plane")
    {
        if (cellsX < 1 || cellsZ < 1)
            throw new ArgumentOutOfRangeException(nameof(cellsX), $"Mesh '{name}' needs at least one cell each way, got {cellsX} x {cellsZ}.");
        var builder = new MeshBuilder();
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                // Cell borders are fractions of the whole plane, so the texture spans it once
                // however many cells there are. With width 10 and two cells, x runs from -5 to 0
                // and from 0 to 5.
                float u0 = (float)x / cellsX, u1 = (float)(x + 1) / cellsX;
                float v0 = (float)z / cellsZ, v1 = (float)(z + 1) / cellsZ;
                Vector3 a = new((u0 - 0.5f) * width, 0f, (v0 - 0.5f) * depth);
                Vector3 b = new((u1 - 0.5f) * width, 0f, (v0 - 0.5f) * depth);
                Vector3 c = new((u1 - 0.5f) * width, 0f, (v1 - 0.5f) * depth);
                Vector3 d = new((u0 - 0.5f) * width, 0f, (v1 - 0.5f) * depth);
                builder.AddQuadFacing(Vector3.UnitY, a, b, c, d, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }
        return builder.ToMesh(name);
    }

    private static void AddBoxFace(MeshBuilder builder, Vector3 normal, Vector3 u, Vector3 v, Vector3 half)
    {
        // The products are per component, so each unit axis picks its own half extent: for half
        // (1, 2, 3), -UnitX gives the centre (-1, 0, 0) and UnitY the edge (0, 2, 0).
        Vector3 centre = normal * half;
        Vector3 du = u * half;
        Vector3 dv = v * half;
        builder.AddQuadFacing(normal, centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv,
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));
    }

    /// <summary>
    /// Bands of a sphere from ring <paramref name="firstRing"/> to <paramref name="lastRing"/> (0 = top pole),
    /// shifted up by <paramref name="halfHeight"/>; poles get triangles, other bands quads.
    /// </summary>
    private static void AddRoundBands(MeshBuilder builder, int segments, int rings, float radius, float halfHeight, int firstRing, int lastRing)
    {
        var centre = new Vector3(0f, halfHeight, 0f);
        for (int r = firstRing; r < lastRing; r++)
        {
            // Angles are measured down from +y and divided by the full ring count, even when only
            // half the bands are drawn. With 8 rings, band 2 spans 45 to 67.5 degrees.
            float top = MathF.PI * r / rings;
            float bottom = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = centre + OnSphere(top, s, segments, radius);
                Vector3 b = centre + OnSphere(top, s + 1, segments, radius);
                Vector3 c = centre + OnSphere(bottom, s + 1, segments, radius);
                Vector3 d = centre + OnSphere(bottom, s, segments, radius);
                Vector2 uvA = new((float)s / segments, 1f - (float)r / rings);
                Vector2 uvB = new((float)(s + 1) / segments, uvA.Y);
                Vector2 uvC = new(uvB.X, 1f - (float)(r + 1) / rings);
                Vector2 uvD = new(uvA.X, uvC.Y);
                // Subtracting the centre makes this point away from the sphere's own middle, which
                // matters for capsule ends, whose spheres are shifted along y.
                Vector3 outward = (a + b + c + d) * 0.25f - centre;
                // At a pole two corners of the band coincide, a and b at the top, c and d at the
                // bottom, so one is dropped. The test uses rings rather than lastRing, so a
                // capsule half that ends at the equator keeps quads there.
                if (r == 0)
                    builder.AddTriangleFacing(outward, a, c, d, uvA, uvC, uvD);
                else if (r == rings - 1)
                    builder.AddTriangleFacing(outward, a, b, c, uvA, uvB, uvC);
                else
                    builder.AddQuadFacing(outward, a, b, c, d, uvA, uvB, uvC, uvD);
            }
        }
    }

    private static void AddSide(MeshBuilder builder, int segments, float bottomRadius, float topRadius, float bottomY, float topY)
    {
        // A wall without height would consist of empty quads; this is the path of a capsule with
        // no straight part.
        if (topY - bottomY < 1e-6f)
            return;
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = Around(i, segments, bottomRadius, bottomY);
            Vector3 b = Around(i + 1, segments, bottomRadius, bottomY);
            Vector3 c = Around(i + 1, segments, topRadius, topY);
            Vector3 d = Around(i, segments, topRadius, topY);
            Vector3 outward = ((a + b) * 0.5f) with { Y = 0f };
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            builder.AddQuadFacing(outward, a, b, c, d, new Vector2(u0, 0f), new Vector2(u1, 0f), new Vector2(u1, 1f), new Vector2(u0, 1f));
        }
    }

    private static void AddCap(MeshBuilder builder, int segments, float radius, float y, Vector3 outward)
    {
        var centre = new Vector3(0f, y, 0f);
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = Around(i, segments, radius, y);
            Vector3 b = Around(i + 1, segments, radius, y);
            builder.AddTriangleFacing(outward, centre, a, b, new Vector2(0.5f, 0.5f), PlanarUv(a, radius), PlanarUv(b, radius));
        }
    }

    private static Vector3 Around(int step, int segments, float radius, float y)
    {
        // The modulo sends the last step back to angle 0, so the closing edge reuses exactly the
        // first point instead of a rounded copy. Step 0 lies on +z; with 4 segments, step 1 lies
        // on +x.
        float angle = MathF.Tau * (step % segments) / segments;
        return new Vector3(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);
    }

    private static Vector3 OnSphere(float polar, int step, int segments, float radius)
    {
        float ringRadius = MathF.Sin(polar) * radius;
        return Around(step, segments, ringRadius, MathF.Cos(polar) * radius);
    }

    /// <summary>
    /// Maps -radius..radius to 0..1 on both axes, so the cap shows a disc cut from the texture: x =
    /// radius gives 0.5 + 0.5 = 1.
    /// </summary>
    private static Vector2 PlanarUv(Vector3 point, float radius) => new(0.5f + point.X / (2f * radius), 0.5f + point.Z / (2f * radius));

    private static void CheckCounts(int segments, int rings, string name)
    {
        // Three sides are the fewest that enclose a volume, and two rings keep the top and bottom
        // pole bands distinct in AddRoundBands.
        if (segments < 3 || rings < 2)
            throw new ArgumentOutOfRangeException(nameof(segments), $"Mesh '{name}' needs at least 3 segments and 2 rings, got {segments} and {rings}.");
    }
}
