namespace Kessark.Host.Rendering;

/// <summary>The shaders every backend provides, by name.</summary>
public static class ShaderNames
{
    /// <summary>Directional light, ambient light and shadows; colour, texture and emission.</summary>
    public const string Lit = "Lit";

    /// <summary>Colour, texture and emission without lighting.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Copies a buffer to the screen, smoothing edges when it asks for anti-aliasing.</summary>
    public const string Blit = "Blit";

    /// <summary>Keyword of <see cref="Lit"/> that leaves shadows out.</summary>
    public const string NoShadowsKeyword = "NO_SHADOWS";

    /// <summary>Keyword of <see cref="Lit"/> for sharp-edged shadows (quality levels without soft shadows).</summary>
    public const string HardShadowsKeyword = "HARD_SHADOWS";

    /// <summary>Keyword of <see cref="Lit"/> and <see cref="Unlit"/> whose placement and colours come per instance, for batched draws.</summary>
    public const string InstancedKeyword = "INSTANCED";

    /// <summary>Keyword of <see cref="Blit"/> that smooths stair-stepped edges (buffers asking for anti-aliasing).</summary>
    public const string SmoothEdgesKeyword = "SMOOTH_EDGES";

    /// <summary>Keyword of <see cref="Blit"/> for a buffer shown at its own size, read texel by texel.</summary>
    public const string PixelExactKeyword = "PIXEL_EXACT";

    /// <summary>Keywords of <see cref="Blit"/> smoothing the edges of a buffer shown at its own size.</summary>
    public const string SmoothEdgesPixelExactKeywords = SmoothEdgesKeyword + " " + PixelExactKeyword;
}
