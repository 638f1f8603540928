using System.Numerics;
using Kessark.Host.Rendering;
using Raylib_cs;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// Renders the shadow casters inside the sun's box into its depth map, fitted round the near part of
/// the camera's view and snapped to whole texels so shadows do not crawl as the camera moves. Casters
/// sharing a mesh and list go out as one instanced draw.
/// </summary>
internal sealed class ShadowPass(ShaderLibrary shaders, GpuMeshCache meshes, DrawCounter draws) : IDisposable
{
    /// <summary>How far behind the fitted volume casters may stand and still throw shadows into it.</summary>
    private const float CasterReach = 40f;

    private readonly ShadowMap _map = new();
    private readonly MeshBatches _casters = new();
    private readonly InstanceBuffer _instances = new();

    /// <summary>
    /// Draws the map and fills the shadow part of <paramref name="lighting"/>; where nothing casts into the
    /// view (a camera of overlays, say) the map is left alone and the view is lit without shadows.
    /// </summary>
    public void Render(in CameraView view, Light sun, QualityLevel quality, Renderers renderers, ref LightingState lighting)
    {
        LightFit fit = Fit(view, sun, quality);
        CollectCasters(view.Camera, renderers, fit);
        if (_casters.GroupCount == 0)
            return;
        _map.EnsureSize(fit.Size);
        _map.Begin();
        GlState.Begin3D(fit.View, fit.Projection);
        Rlgl.DisableColorBlend();
        DrawCasters(fit);
        GlState.End3D();
        fit.Describe(quality, ref lighting);
    }

    /// <summary>Smallest shadow map a pass uses.</summary>
    private const int MinimumMapSize = 256;

    /// <summary>The sun's view of the near part of the camera's view, snapped to whole texels.</summary>
    internal static LightFit Fit(in CameraView view, Light sun, QualityLevel quality)
    {
        FitSphere(view, MathF.Min(view.Camera.FarClip, quality.ShadowDistance), out Vector3 centre, out float radius);
        int size = MapSize(quality.ShadowResolution, view.LongestSide);
        float texel = 2f * radius / size;
        Quaternion rotation = sun.Transform.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        centre = SnapToTexels(centre, rotation, texel);
        Vector3 eye = centre - forward * (radius + CasterReach);
        float far = 2f * radius + CasterReach;
        return new LightFit(GlSpace.View(eye, rotation), GlSpace.Orthographic(radius, radius, 0f, far), radius, far, size, texel);
    }

    public Texture2D DepthTexture => _map.Depth;

    public void Dispose()
    {
        _map.Dispose();
        _instances.Dispose();
    }

    private void DrawCasters(in LightFit fit)
    {
        _instances.Upload(_casters);
        ShaderProgram depth = shaders.GetInstanced(ShaderLibrary.Depth);
        depth.BeginInstanced(fit.View * fit.Projection, Rlgl.GetTextureIdDefault());
        for (int g = 0; g < _casters.GroupCount; g++)
        {
            MeshBatchKey key = _casters.KeyOf(g);
            _instances.Draw(g, _casters.InstancesOf(g).Length, meshes.Get(key.Mesh).Parts[key.SubMesh], depth.Instancing);
            draws.Add();
        }
        GlState.EndInstanced();
        _casters.Clear();
    }

    /// <summary>Casters whose bounding spheres reach into the sun's box.</summary>
    private void CollectCasters(Camera camera, Renderers renderers, in LightFit fit)
    {
        float radius = fit.Radius, far = fit.Far;
        ReadOnlySpan<Renderer> all = renderers.EnabledRenderers;
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i] is not MeshRenderer { CastShadows: true, Mesh: { } mesh } renderer || !camera.DrawsLayer(renderer.SceneObject.Layer))
                continue;
            Matrix4x4 model = renderer.Transform.LocalToWorld;
            WorldSphere.Of(mesh.Bounds, model, out Vector3 centre, out float r);
            Vector3 inLight = Vector3.Transform(centre, fit.View);
            if (MathF.Abs(inLight.X) > radius + r || MathF.Abs(inLight.Y) > radius + r || -inLight.Z > far + r || -inLight.Z < -r)
                continue;
            var instance = new MeshInstance(model, default, default);
            var drawn = mesh.ForPixelsAcross(fit.TexelsAcross(r));
            for (int p = 0; p < drawn.SubMeshCount; p++)
            {
                if (drawn.GetTriangles(p).Length > 0)
                    _casters.Add(MeshBatchKey.Caster(drawn, p), instance);
            }
        }
    }

    /// <summary>
    /// The quality's map size, but no finer than the target can show: a map of the target's longest side
    /// (to the next power of two) already gives the nearest shadows a texel per pixel or more, and every
    /// texel beyond that costs fill in the depth pass without being seen.
    /// </summary>
    internal static int MapSize(int qualityResolution, int longestSide)
    {
        int visible = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(longestSide, MinimumMapSize));
        return Math.Min(qualityResolution, visible);
    }

    /// <summary>The sphere round the camera's view between its near plane and <paramref name="distance"/>.</summary>
    private static void FitSphere(in CameraView view, float distance, out Vector3 centre, out float radius)
    {
        Camera camera = view.Camera;
        float near = camera.NearClip;
        float far = MathF.Max(distance, near + 0.01f);
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float diagonal = tan * MathF.Sqrt(1f + view.Aspect * view.Aspect);
        float nearHalf = near * diagonal;
        float farHalf = far * diagonal;
        float along = (far * far + farHalf * farHalf - near * near - nearHalf * nearHalf) / (2f * (far - near));
        along = Math.Clamp(along, near, far);
        centre = view.Position + view.Forward * along;
        radius = MathF.Sqrt((far - along) * (far - along) + farHalf * farHalf);
    }

    private static Vector3 SnapToTexels(Vector3 centre, Quaternion rotation, float texel)
    {
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 local = Vector3.Transform(centre, inverse);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        return Vector3.Transform(local, rotation);
    }
}
