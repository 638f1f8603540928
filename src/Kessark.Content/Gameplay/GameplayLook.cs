/*
 * Holds the blade mesh and the materials that the character looks share, each created once.
 * BladeMesh builds the blade from a short profile of heights and half-widths, joining neighbouring
 * rows with four quads and closing the base with one more. Changing a material here affects every
 * part that uses it, so variants are made as copies, as CharacterLooks.Tinted does.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Gameplay;

/// <summary>The blade mesh and the character materials of the gameplay content: bright, flat colours, made once.</summary>
internal static class GameplayLook
{
    public static Mesh Blade { get; } = BladeMesh();

    public static Material Skin { get; } = new("Skin", Color.FromHex("#FFD2B0"));
    public static Material Hero { get; } = new("Hero", Color.FromHex("#3D8EF0"));
    public static Material HeroTrim { get; } = new("HeroTrim", Color.FromHex("#F5F1E6"));
    public static Material Hair { get; } = new("Hair", Color.FromHex("#6B4127"));
    public static Material Dark { get; } = new("Dark", Color.FromHex("#2F3648"));
    public static Material Steel { get; } = new("Steel", Color.FromHex("#E6EEF5"));
    public static Material Gold { get; } = new("Gold", Color.FromHex("#FFC93C"));

    /// <summary>The cut faces of enemies: raw, bright flesh.</summary>
    public static Material Infill { get; } = new("Infill", Color.FromHex("#FF8A8A")) { Emission = Color.FromHex("#FF4F5E") * 0.35f };

    /// <summary>A leaf-shaped blade with a raised spine, 1 long along +y: half-widths along its length, then the point.</summary>
    private static Mesh BladeMesh()
    {
        (float Height, float HalfWidth)[] profile = [(0f, 0.07f), (0.35f, 0.095f), (0.8f, 0.07f), (1f, 0f)];
        // Half the thickness at the base; the factor 1 - y thins it to 0.0195 at height 0.35 and
        // to zero at the point.
        const float Spine = 0.03f;
        var builder = new MeshBuilder();
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            (float y0, float w0) = profile[i];
            (float y1, float w1) = profile[i + 1];
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                foreach (float face in (ReadOnlySpan<float>)[1f, -1f])
                {
                    Vector3 spine0 = new(0f, y0, Spine * face * (1f - y0)), spine1 = new(0f, y1, Spine * face * (1f - y1));
                    Vector3 edge0 = new(w0 * side, y0, 0f), edge1 = new(w1 * side, y1, 0f);
                    Vector3 outward = new(side * 0.3f, 0f, face);
                    // In the last segment the half-width and thickness both reach zero at height
                    // 1, so spine1 and edge1 meet and the quad becomes a triangle.
                    builder.AddQuadFacing(outward, spine0, edge0, edge1, spine1, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
                }
            }
        }
        (float _, float baseWidth) = profile[0];
        // These corners repeat the first row's positions at y = 0, so the cap meets the sides
        // without a gap.
        Vector3 front = new(0f, 0f, Spine), back = new(0f, 0f, -Spine), left = new(-baseWidth, 0f, 0f), right = new(baseWidth, 0f, 0f);
        builder.AddQuadFacing(-Vector3.UnitY, right, front, left, back, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        return builder.ToMesh("Blade");
    }
}
