/*
 * Tests the slash trail at two levels. SlashRibbonTests passes points, their times and a clock
 * value straight to Build, then reads the mesh filled by WriteTo, so ages are exact.
 * SlashTrailTests drags a simulated finger through a fight scene and watches the live trail grow
 * and vanish.
 */
using System.Numerics;

namespace Kessark.Tests.Gameplay;

/// <summary>The finger's slash trail: points recorded, aged and turned into a ribbon.</summary>
public sealed class SlashRibbonTests
{
    /// <summary>
    /// Odd triangles of a strip have their last two indices swapped to keep the winding: 0,1,2,3,4
    /// gives (0,1,2), (1,3,2), (2,3,4). Fewer than three indices give an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2, 1, 3, 2 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, new[] { 0, 1, 2, 1, 3, 2, 2, 3, 4 })]
    [InlineData(new[] { 0, 1 }, new int[0])]
    [InlineData(new int[0], new int[0])]
    public void A_strip_becomes_a_triangle_list_of_one_winding(int[] strip, int[] triangles)
    {
        Assert.Equal(triangles, SlashKit.destripifyIndices(strip));
    }

    [Fact]
    public void A_single_point_gives_one_tail_vertex_and_no_triangle()
    {
        var ribbon = new SlashRibbon();
        var mesh = new Kessark.Host.Rendering.Mesh("Slash");

        ribbon.Build([new Vector3(0.1f, 0.2f, 0f)], [0f], now: 0f, maxAge: 0.1f, width: 0.03f, SlashFadeMode.Square);
        ribbon.WriteTo(mesh);

        Assert.Equal(1, mesh.VertexCount);
        Assert.Equal(0, mesh.TriangleCount);
    }

    /// <summary>
    /// Both points have age 0.05 of 0.1, a ratio of 0.5: Linear gives 1 - 0.5 = 0.5, Square gives 1
    /// - 0.5² = 0.75.
    /// </summary>
    [Theory]
    [InlineData(SlashFadeMode.Linear, 0.5f)]
    [InlineData(SlashFadeMode.Square, 0.75f)]
    public void A_point_half_its_age_fades_by_its_mode_and_thins_with_its_alpha(SlashFadeMode mode, float alpha)
    {
        var ribbon = new SlashRibbon();
        var mesh = new Kessark.Host.Rendering.Mesh("Slash");
        List<Vector3> points = [new(0f, 0f, 0f), new(0.5f, 0f, 0f)];

        ribbon.Build(points, [0.05f, 0.05f], now: 0.1f, maxAge: 0.1f, width: 0.04f, mode);
        ribbon.WriteTo(mesh);

        Assert.Equal(5, mesh.VertexCount);
        Assert.All(ribbon.Colors, color => Assert.Equal(alpha, color.A, 4));
        // Vertices 2 and 3 lie opposite each other across the ribbon. The width argument is a half
        // width scaled by alpha: 0.04 becomes 0.02 for Linear and 0.03 for Square.
        float halfWidth = Vector3.Distance(mesh.Vertices[2], mesh.Vertices[3]) / 2f;
        Assert.Equal(0.04f * alpha, halfWidth, 4);
        Assert.Equal(3, mesh.TriangleCount);
        Assert.All(FaceNormals(mesh), normal => Assert.True(normal.Z < 0f, "every triangle faces the camera"));
    }

    [Fact]
    public void Expired_points_are_dropped_with_everything_older()
    {
        var ribbon = new SlashRibbon();
        List<Vector3> points = [new(0f, 0f, 0f), new(0.2f, 0f, 0f), new(0.4f, 0f, 0f)];
        List<float> times = [0f, 0.01f, 0.2f];

        // The ages are 0.25, 0.24 and 0.05, so the first two exceed 0.1. Build trims the caller's
        // own lists, keeping points and times in step.
        ribbon.Build(points, times, now: 0.25f, maxAge: 0.1f, width: 0.03f, SlashFadeMode.Square);

        Assert.Equal([new Vector3(0.4f, 0f, 0f)], points);
        Assert.Equal([0.2f], times);
    }

    private static List<Vector3> FaceNormals(Kessark.Host.Rendering.Mesh mesh)
    {
        var normals = new List<Vector3>();
        ReadOnlySpan<int> t = mesh.GetTriangles(0);
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        // The cross products stay unnormalised, as the caller reads only the sign of Z.
        for (int i = 0; i + 2 < t.Length; i += 3)
            normals.Add(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
        return normals;
    }
}

/// <summary>The slash trail over the view follows the mouse of a whole fight scene.</summary>
public sealed class SlashTrailTests
{
    [Fact]
    public void Dragging_the_finger_draws_a_ribbon_that_is_gone_soon_after_the_finger_stops()
    {
        using var rig = new FightRig();
        SlashKit trail = Kessark.Host.Engine.Current.Scenes.FindObjectOfType<SlashKit>()!;
        rig.Press(FightRig.Centre);
        for (int i = 1; i <= 6; i++)
            rig.MoveTo(FightRig.Centre + new Vector2(60f * i, 25f * i));

        // The press and six moves can record seven points at most.
        Assert.InRange(trail.Points.Count, 3, 7);
        Assert.True(trail.Mesh!.TriangleCount > 0);
        // The finger is still down here, so ageing empties the ribbon, not the release.
        TestEngine.Frames(rig.Engine, 12);
        Assert.Equal(0, trail.Mesh.TriangleCount);
        rig.Release();
    }
}
