using Kessark.Host.Rendering;

namespace Kessark.Content.Sword;

/// <summary>
/// The meshes of the sword parts, made once. The sword's origin is the hand: the grip runs down from it,
/// the guard sits just above it and the blade grows along +y from <see cref="BladeBase"/>.
/// </summary>
internal static class SwordMeshes
{
    public const float BladeBase = 0.1f;

    public static readonly Mesh Box = MeshShapes.Cube();
    public static readonly Mesh Ball = MeshShapes.Sphere(0.5f, 10, 6, "SwordBall");
    public static readonly Mesh Gem = MeshShapes.Sphere(0.5f, 4, 2, "SwordGem");
    public static readonly Mesh Rod = MeshShapes.Cylinder(0.5f, 1f, 8, "SwordRod");
    public static readonly Mesh Facets = MeshShapes.Cylinder(0.5f, 1f, 6, "SwordFacets");
    public static readonly Mesh Disc = MeshShapes.Cylinder(0.5f, 1f, 12, "SwordDisc");
    public static readonly Mesh Spike = MeshShapes.Cone(0.5f, 1f, 5, "SwordSpike");
    public static readonly Mesh Crystal = MeshShapes.Cone(0.5f, 1f, 4, "SwordCrystal");
    public static readonly Mesh Rock = MeshShapes.Sphere(0.5f, 5, 3, "SwordRock");

    /// <summary>The three blade outlines: a broad knight's blade, a curved sabre and a waved flame blade.</summary>
    public static readonly BladeOutline[] Outlines = [Broad(), Sabre(), Flame()];

    public static readonly Mesh[] Blades = [Outlines[0].ToMesh("BladeBroad"), Outlines[1].ToMesh("BladeSabre"), Outlines[2].ToMesh("BladeFlame")];

    private static BladeOutline Broad() => new BladeOutline()
        .At(BladeBase, 0.085f, 0.03f)
        .At(BladeBase + 0.08f, 0.1f, 0.032f)
        .At(BladeBase + 0.78f, 0.095f, 0.03f)
        .At(BladeBase + 0.92f, 0.06f, 0.025f)
        .At(BladeBase + 1.04f, 0f, 0.01f);

    private static BladeOutline Sabre()
    {
        var outline = new BladeOutline().At(BladeBase, 0.06f, 0.028f);
        for (int i = 1; i <= 6; i++)
        {
            float t = i / 7f;
            float bend = 0.22f * t * t;
            outline.At(BladeBase + 1.02f * t, 0.065f + 0.04f * t, 0.026f - 0.01f * t, bend);
        }
        return outline.At(BladeBase + 1.06f, 0f, 0.01f, 0.3f);
    }

    private static BladeOutline Flame()
    {
        var outline = new BladeOutline().At(BladeBase, 0.07f, 0.03f);
        const int waves = 9;
        for (int i = 1; i <= waves; i++)
        {
            float t = i / (waves + 1f);
            float width = (i % 2 == 0 ? 0.115f : 0.07f) * (1f - 0.35f * t);
            outline.At(BladeBase + 1.08f * t, width, 0.03f - 0.012f * t);
        }
        return outline.At(BladeBase + 1.12f, 0f, 0.01f);
    }
}
