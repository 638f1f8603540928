/*
 * Feeds MeshBatches with keys and instances and reads back the groups. A MeshBatchKey decides
 * which group an instance joins, and groups are numbered in the order their keys first appear.
 * Clear starts a new pass, whose groups count again from 0. The keys are also tested alone, for
 * shadow casters and for which blends may batch.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.Tests.Rendering;

/// <summary>Draws of repeated meshes fall into one batch per mesh, list and material binding; colours stay per instance.</summary>
public class MeshBatchesTests
{
    /// <summary>
    /// Cube and Piece come from the same call but are separate objects. The tests rely on that:
    /// keys compare the mesh itself, so equal shapes still batch apart.
    /// </summary>
    private static readonly Mesh Cube = MeshShapes.Cube();
    private static readonly Mesh Piece = MeshShapes.Cube();

    [Fact]
    public void PiecesOfOneCutShapeInMaterialsOfDifferentColoursShareOneBatchAndKeepTheirColours()
    {
        var batches = new MeshBatches();
        var red = new Material("Red", Color.Red);
        var blue = new Material("Blue", new Color(0f, 0f, 1f));

        Add(batches, Piece, 0, red, at: 1f);
        Add(batches, Piece, 0, blue, at: 2f);
        Add(batches, Piece, 0, red, at: 3f);

        Assert.Equal(1, batches.GroupCount);
        ReadOnlySpan<MeshInstance> instances = batches.InstancesOf(0);
        // Instances come back in the order they were added, each with the colour of its own
        // material, although the three share one key.
        Assert.Equal([Color.Red, new Color(0f, 0f, 1f), Color.Red], instances.ToArray().Select(i => i.Color));
        Assert.Equal([1f, 2f, 3f], instances.ToArray().Select(i => i.LocalToWorld.Translation.X));
    }

    /// <summary>
    /// Each entry departs in one respect from the key the test uses as its base: Piece, list 0, the
    /// given material, shadows received, not mirrored. They are functions because the material is
    /// made inside the test, and they change a copy of it.
    /// </summary>
    public static TheoryData<string, Func<Material, MeshBatchKey>> Separations => new()
    {
        { "another mesh", m => MeshBatchKey.Of(Cube, 0, m, true, false) },
        { "another triangle list", m => MeshBatchKey.Of(Piece, 1, m, true, false) },
        { "another shader", m => MeshBatchKey.Of(Piece, 0, new Material(m) { ShaderName = ShaderNames.Unlit }, true, false) },
        { "a texture", m => MeshBatchKey.Of(Piece, 0, new Material(m) { Texture = new Texture("dots", 2, 2) }, true, false) },
        { "no shadows received", m => MeshBatchKey.Of(Piece, 0, m, false, false) },
        { "a mirrored placement", m => MeshBatchKey.Of(Piece, 0, m, true, true) },
    };

    [Theory]
    [MemberData(nameof(Separations))]
    public void DrawsDifferingInWhatTheyBindGoToSeparateBatches(string difference, Func<Material, MeshBatchKey> other)
    {
        var batches = new MeshBatches();
        var stone = new Material("Stone", Color.White);

        batches.Add(MeshBatchKey.Of(Piece, 0, stone, true, false), Instance(0f));
        batches.Add(other(stone), Instance(1f));
        // The black copy differs from stone only in colour, so it must rejoin group 0 even though
        // another group was opened in between. That gives 2 instances in group 0, 1 in group 1 and
        // 3 in all.
        batches.Add(MeshBatchKey.Of(Piece, 0, new Material(stone) { Color = Color.Black }, true, false), Instance(2f));

        Assert.True(batches.GroupCount == 2, $"{difference} should batch apart");
        Assert.Equal(2, batches.InstancesOf(0).Length);
        Assert.Equal(1, batches.InstancesOf(1).Length);
        Assert.Equal(3, batches.InstanceCount);
    }

    [Fact]
    public void ShadowCastersBatchByGeometryAlone()
    {
        // Two keys built separately must be equal by value. No material is passed, so casters of
        // one mesh and list share a batch whatever they are made of.
        Assert.Equal(MeshBatchKey.Caster(Piece, 0), MeshBatchKey.Caster(Piece, 0));
        Assert.NotEqual(MeshBatchKey.Caster(Piece, 0), MeshBatchKey.Caster(Cube, 0));
    }

    [Theory]
    [InlineData(MaterialBlend.Opaque, true)]
    [InlineData(MaterialBlend.Transparent, false)]
    [InlineData(MaterialBlend.Additive, false)]
    public void OnlyOpaqueSurfacesBatch(MaterialBlend blend, bool batches)
    {
        Assert.Equal(batches, MeshBatchKey.CanBatch(new Material("Glass", Color.White) { Blend = blend }));
    }

    [Fact]
    public void ClearedBatchesStartAfreshInTheOrderOfTheNextPass()
    {
        var batches = new MeshBatches();
        var stone = new Material("Stone", Color.White);
        Add(batches, Cube, 0, stone, at: 0f);
        Add(batches, Piece, 0, stone, at: 1f);

        batches.Clear();
        Add(batches, Piece, 0, stone, at: 5f);

        Assert.Equal(1, batches.GroupCount);
        Assert.Equal(1, batches.InstanceCount);
        // Piece was group 1 before the clear and is group 0 now, so numbering follows the current
        // pass alone.
        Assert.Same(Piece, batches.KeyOf(0).Mesh);
        Assert.Equal(5f, batches.InstancesOf(0)[0].LocalToWorld.Translation.X);
        // Index 1 was in use in the pass before, yet it must be out of range now, so that no stale
        // group can be read.
        Assert.Throws<ArgumentOutOfRangeException>(() => batches.KeyOf(1));
    }

    [Fact]
    public void APassOfTheSameSizeAgainAllocatesNothing()
    {
        var batches = new MeshBatches();
        var stone = new Material("Stone", Color.White);
        void Pass()
        {
            batches.Clear();
            // Alternating the meshes changes the key on every add, so the 300 instances fill two
            // groups of 150.
            for (int i = 0; i < 300; i++)
                Add(batches, i % 2 == 0 ? Cube : Piece, 0, stone, at: i);
        }
        // The first pass may allocate while storage grows. The second can cost nothing only if
        // Clear keeps that storage for reuse.
        Pass();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Pass();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The x position serves as a tag, which the tests read back through Translation.X to tell
    /// instances apart.
    /// </summary>
    private static void Add(MeshBatches batches, Mesh mesh, int subMesh, Material material, float at) =>
        batches.Add(MeshBatchKey.Of(mesh, subMesh, material, receiveShadows: true, mirrored: false), MeshInstance.Of(Matrix4x4.CreateTranslation(at, 0f, 0f), material));

    /// <summary>
    /// The colour is fixed here and not taken from a material, so tests using this helper judge
    /// grouping by the key alone.
    /// </summary>
    private static MeshInstance Instance(float x) => new(Matrix4x4.CreateTranslation(x, 0f, 0f), Color.White, Color.Black);
}
