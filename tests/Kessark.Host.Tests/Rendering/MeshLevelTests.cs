/*
 * Checks how a mesh picks a coarser level from its size on screen, and which levels it refuses to
 * take. The selection tests read shared static sphere meshes and identify the chosen level by name
 * or reference. The refusal cases are delegates, so the invalid call is made inside the test that
 * expects the exception.
 */
using Kessark.Host.Rendering;

namespace Kessark.Host.Tests.Rendering;

/// <summary>A mesh shown small is drawn from its coarser levels; the levels must stay drawable with its materials.</summary>
public class MeshLevelTests
{
    private static readonly Mesh Fine = MeshShapes.Sphere(0.5f, 8, 5, "fine");
    private static readonly Mesh Middle = MeshShapes.Sphere(0.5f, 6, 4, "middle");
    private static readonly Mesh Coarse = MeshShapes.Sphere(0.5f, 4, 3, "coarse");
    /// <summary>
    /// Must stay below Middle and Coarse, because static initializers run in textual order and
    /// would otherwise pass null. The switch sizes have to fall from one level to the next, here 24
    /// and then 10.
    /// </summary>
    private static readonly Mesh Leveled = MeshShapes.Sphere(0.5f, 8, 5, "leveled").WithCoarserLevel(Middle, 24f).WithCoarserLevel(Coarse, 10f);

    /// <summary>
    /// A switch size itself still belongs to the finer side: 24 draws "leveled" and 23.9 "middle";
    /// 10 draws "middle" and 9.9 "coarse".
    /// </summary>
    [Theory]
    [InlineData(500f, "leveled")]
    [InlineData(24f, "leveled")]
    [InlineData(23.9f, "middle")]
    [InlineData(10f, "middle")]
    [InlineData(9.9f, "coarse")]
    [InlineData(0f, "coarse")]
    public void TheCoarsestLevelWhoseSizeIsNotReachedIsDrawn(float pixelsAcross, string drawn)
    {
        Assert.Equal(drawn, Leveled.ForPixelsAcross(pixelsAcross).Name);
    }

    [Fact]
    public void AMeshWithoutLevelsIsAlwaysDrawnItself()
    {
        Assert.Same(Fine, Fine.ForPixelsAcross(0.5f));
    }

    public static TheoryData<string, Func<Mesh>> Refused => new()
    {
        { "a level with other triangle lists", () => MeshShapes.Sphere().WithCoarserLevel(TwoLists(), 10f) },
        { "a level switching at a size not below the one before", () => MeshShapes.Sphere().WithCoarserLevel(Middle, 10f).WithCoarserLevel(Coarse, 10f) },
        { "a level switching at no size", () => MeshShapes.Sphere().WithCoarserLevel(Coarse, 0f) },
        { "the mesh as its own level", () => Fine.WithCoarserLevel(Fine, 10f) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void LevelsThatCouldNotStandInForTheMeshAreRefused(string level, Func<Mesh> make)
    {
        Exception error = Assert.ThrowsAny<ArgumentException>(make);
        // The case description serves as the failure message, naming the row whose exception had
        // no text.
        Assert.False(string.IsNullOrWhiteSpace(error.Message), level);
    }

    private static Mesh TwoLists()
    {
        Mesh sphere = MeshShapes.Sphere(0.5f, 4, 3);
        var mesh = new Mesh("two lists");
        int[] all = sphere.GetTriangles(0).ToArray();
        // Cutting at index 3 puts the first whole triangle in one list and the rest in another, so
        // the vertices are ordinary and only the division into lists differs.
        mesh.SetGeometry(sphere.Vertices.ToArray(), sphere.Normals.ToArray(), sphere.Uvs.ToArray(), [all[..3], all[3..]]);
        return mesh;
    }
}
