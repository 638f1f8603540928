/*
 * Runs the frame's 3D work camera by camera and leaves the window ready for 2D drawing. Render
 * looks up the engine's modules, sends cameras through DrawCamera in two rounds and closes the
 * draw count. DrawCamera prepares the light first, then binds, blits, clears and draws meshes and
 * effects. The passes share the DrawCounter, and the shadow pass passes its results on through
 * LightingState and its depth texture.
 */
using System.Numerics;
using Kessark.Host.Effects;
using Kessark.Host.Rendering;
using Raylib_cs;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// Draws every enabled camera of a frame: first those with a target texture, then those drawing to the
/// window, each in depth order. A camera pass: shadow map, bind the target, copy a pending blit, clear,
/// solid and transparent meshes, then effects.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly RenderTargetCache _targets;
    private readonly ShadowPass _shadows;
    private readonly MeshPass _meshes;
    private readonly BlitPass _blit;
    private readonly EffectsPass _effects;
    /// <summary>
    /// Looked up afresh in each Render; null when the engine has no such module, and then the
    /// effects are skipped.
    /// </summary>
    private EffectSystems? _effectSystems;

    public SceneRenderer(ShaderLibrary shaders, GpuMeshCache meshes, TextureCache textures, RenderTargetCache targets)
    {
        _targets = targets;
        // Draws already exists here, because property initializers run before the constructor's
        // body.
        _shadows = new ShadowPass(shaders, meshes, Draws);
        _meshes = new MeshPass(shaders, meshes, textures, Draws);
        _blit = new BlitPass(shaders, targets);
        _effects = new EffectsPass(textures, Draws);
    }

    /// <summary>Draw calls of the 3D passes (meshes, shadow casters, effects) per frame.</summary>
    public DrawCounter Draws { get; } = new();

    public void Render(Engine engine, int windowWidth, int windowHeight)
    {
        _targets.DropStale();
        _effectSystems = engine.TryGetModule(out EffectSystems effects) ? effects : null;
        Renderers renderers = engine.Module<Renderers>();
        QualityLevel quality = engine.Module<QualitySettings>().Current;
        List<Camera> cameras = renderers.CamerasInDrawOrder;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is { } target)
                DrawCamera(cameras[i], target, target.Width, target.Height, renderers, quality);
        }
        // The window is bound and cleared outside the camera loop, so it is cleared even when no
        // camera draws to it.
        GlState.BindFramebuffer(0, windowWidth, windowHeight);
        if (FirstWindowCameraCopiesOver(cameras))
            GlState.ClearDepth();
        else
            GlState.ClearColorAndDepth(Color.Black);
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is null)
                DrawCamera(cameras[i], null, windowWidth, windowHeight, renderers, quality);
        }
        // The last camera leaves its own projection behind; this gives whatever is drawn next the
        // whole window in pixels.
        GlState.BindFramebuffer(0, windowWidth, windowHeight);
        GlState.Begin2D(windowWidth, windowHeight);
        Draws.EndFrame();
    }

    public void Dispose()
    {
        _shadows.Dispose();
        _meshes.Dispose();
    }

    /// <summary>The window's first camera starts with an opaque copy of a drawn buffer: clearing its colour first would be lost work.</summary>
    private bool FirstWindowCameraCopiesOver(List<Camera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            // Only the first camera without a target counts, since later ones draw over what it
            // left.
            if (cameras[i].TargetTexture is null)
                return cameras[i].PendingBlit is { } source && _blit.Covers(source);
        }
        return false;
    }

    private void DrawCamera(Camera camera, RenderTexture? target, int width, int height, Renderers renderers, QualityLevel quality)
    {
        var view = new CameraView(camera, width, height);
        // A camera that sees no layers still blits and clears, but needs neither light nor a
        // shadow map.
        bool draws3D = camera.CullingMask != 0;
        LightingState lighting = draws3D ? PrepareLighting(view, renderers.SunFor(camera), renderers, quality) : default;

        // Bound after the light is prepared, because rendering the shadow map draws to a different
        // target.
        uint framebuffer = target is null ? 0u : _targets.Acquire(target).Id;
        GlState.BindFramebuffer(framebuffer, width, height);
        if (camera.PendingBlit is { } source)
        {
            _blit.Draw(source, width, height);
            Draws.Add();
        }
        // ClearDepth masks colour writes, so a blit survives it, while SolidColor paints over the
        // whole target. Other flags keep both colour and depth.
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
            GlState.ClearColorAndDepth(camera.BackgroundColor.ToRaylib());
        else if (camera.ClearFlags == CameraClearFlags.Depth)
            GlState.ClearDepth();
        if (!draws3D)
            return;

        GlState.Begin3D(view.View, view.Projection);
        // Without shadows for this camera the map may still hold another camera's view, so it is
        // not passed on.
        Texture2D shadowMap = lighting.ShadowKeyword == ShaderNames.NoShadowsKeyword ? default : _shadows.DepthTexture;
        _meshes.Draw(view, renderers, lighting, shadowMap);
        if (_effectSystems is not null)
            _effects.Draw(view, _effectSystems);
        GlState.End3D();
    }

    private LightingState PrepareLighting(in CameraView view, Light? sun, Renderers renderers, QualityLevel quality)
    {
        LightingState lighting = LightingState.Unshadowed(renderers.Ambient, sun);
        // If any condition fails, the keyword stays at no shadows and the lit shader compiles the
        // lookup out. At strength 0 the map would not change a pixel.
        if (sun is not null && quality.HasShadows && sun.CastsShadows && sun.ShadowStrength > 0f)
            _shadows.Render(view, sun, quality, renderers, ref lighting);
        return lighting;
    }
}
