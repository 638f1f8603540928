using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>Switches of GL state between the passes of a frame.</summary>
internal static class GlState
{
    /// <summary>Pixel projection for 2D drawing into a target of the given size, origin top left.</summary>
    public static void Begin2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Depth-tested 3D with our faceted fronts kept (GL back faces after the z mirror).</summary>
    public static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Unbinds what instanced draws bound directly: the program and the textures of units 0 and 1.</summary>
    public static void EndInstanced()
    {
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Draws into <paramref name="framebuffer"/> (0: the window) at the given size.</summary>
    public static void BindFramebuffer(uint framebuffer, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (framebuffer == 0)
            Rlgl.DisableFramebuffer();
        else
            Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
    }

    public static void ClearColorAndDepth(Color color)
    {
        Rlgl.EnableDepthMask();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Rlgl.ClearScreenBuffers();
    }

    public static void ClearDepth()
    {
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public static int WindowWidth => RaylibApi.GetRenderWidth();

    public static int WindowHeight => RaylibApi.GetRenderHeight();
}
