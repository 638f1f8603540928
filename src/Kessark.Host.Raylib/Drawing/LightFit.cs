using System.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>Where the shadow map looks from: the sun's view and box, their size in world units and in texels.</summary>
internal readonly record struct LightFit(Matrix4x4 View, Matrix4x4 Projection, float Radius, float Far, int Size, float Texel)
{
    /// <summary>Texels across a sphere of <paramref name="radius"/> in the map.</summary>
    public float TexelsAcross(float radius) => 2f * radius / Texel;

    /// <summary>What the lit shader needs to read the map.</summary>
    public void Describe(QualityLevel quality, ref LightingState lighting)
    {
        lighting.LightViewProjection = GlSpace.ToRaylib(View * Projection);
        lighting.ShadowTexel = new Vector2(1f / Size);
        lighting.ShadowNormalOffset = Texel * 1.5f;
        lighting.ShadowKeyword = quality.SoftShadows ? string.Empty : ShaderNames.HardShadowsKeyword;
    }
}
