using System.Numerics;
using Kessark.Host.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// Stretches a render texture over the bound target, opaque; smooths edges when the texture asks for
/// anti-aliasing. Shown at its own size, the texture is read texel by texel, without filtering.
/// </summary>
internal sealed class BlitPass(ShaderLibrary shaders, RenderTargetCache targets)
{
    public void Draw(RenderTexture source, int width, int height)
    {
        if (!targets.TryGetColorTexture(source, out Texture2D texture))
            return;
        ShaderProgram program = shaders.Get(ShaderNames.Blit, Keywords(source.AntiAliasing > 1, texture.Width == width && texture.Height == height));
        program.SetTexelSize(new Vector2(1f / texture.Width, 1f / texture.Height));
        GlState.Begin2D(width, height);
        Rlgl.DisableColorBlend();
        RaylibApi.BeginShaderMode(program.Shader);
        RaylibApi.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        RaylibApi.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Whether the blit of a buffer covers the whole target opaquely (it does, when the buffer was drawn).</summary>
    public bool Covers(RenderTexture source) => targets.TryGetColorTexture(source, out _);

    private static string Keywords(bool smoothEdges, bool pixelExact) => (smoothEdges, pixelExact) switch
    {
        (true, true) => ShaderNames.SmoothEdgesPixelExactKeywords,
        (true, false) => ShaderNames.SmoothEdgesKeyword,
        (false, true) => ShaderNames.PixelExactKeyword,
        _ => string.Empty,
    };
}
