/*
 * Copies a render texture's pixels over the bound framebuffer as one shaded quad, and draws
 * nothing when the target cache has no colour texture for it.
 */
using System.Numerics;
using Kessark.Host.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>Stretches a render texture over the bound target; smooths edges when the texture asks for anti-aliasing.</summary>
internal sealed class BlitPass(ShaderLibrary shaders, RenderTargetCache targets)
{
    public void Draw(RenderTexture source, int width, int height)
    {
        if (!targets.TryGetColorTexture(source, out Texture2D texture))
            return;
        ShaderProgram program = shaders.Get(ShaderNames.Blit, source.AntiAliasing > 1 ? ShaderNames.SmoothEdgesKeyword : string.Empty);
        program.SetTexelSize(new Vector2(1f / texture.Width, 1f / texture.Height));
        GlState.Begin2D(width, height);
        // Without blending the source replaces what is there, alpha included.
        Rlgl.DisableColorBlend();
        RaylibApi.BeginShaderMode(program.Shader);
        // The negative source height flips the image upright: GL keeps a framebuffer's bottom row
        // first, while Begin2D puts the origin top left.
        RaylibApi.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        // Leaving shader mode flushes the quad, so it is drawn before blending returns.
        RaylibApi.EndShaderMode();
        Rlgl.EnableColorBlend();
    }
}
