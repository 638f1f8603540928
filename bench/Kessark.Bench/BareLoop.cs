/*
 * Gives a floor to compare the engine's rendering against by replaying one captured frame. The
 * constructor does the per-object work once: it fits the light, culls, resolves GPU resources,
 * sorts, and stores flat arrays. Frame then draws those arrays in a fixed order: casters into the
 * shadow map, solids lit with that map, and particles blended on top. Nothing captured is updated
 * later, so the scene must be in the wanted state when the object is built. Meshes, programs and
 * textures come from the backend, which must stay alive while frames are drawn.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Effects;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.Drawing;
using Kessark.Host.Rendering;
using Raylib_cs;
using HostMaterial = Kessark.Host.Rendering.Material;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Bench;

/// <summary>
/// The crowd as one frame of the engine left it, drawn with raylib calls only: the same GPU meshes (those
/// the engine's culling keeps), programs, shadow map size, light fit, uniforms and particle quads, with
/// nothing traversed, culled or sorted per frame.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    /// <summary>
    /// Kept apart from the solids because a mesh outside the camera's view can still throw a shadow
    /// into it.
    /// </summary>
    private readonly (Raylib_cs.Mesh Part, Matrix4x4 Model)[] _casters;
    private readonly (Raylib_cs.Mesh Part, Matrix4x4 Model, ShaderProgram Program, Raylib_cs.Color Color, Texture2D Texture, Vector3 Emission)[] _solids;
    private readonly (Vector3 Centre, float Half, Raylib_cs.Color Color, uint Texture)[] _particles;
    private readonly ShaderProgram _depth;
    private readonly ShadowMap _shadowMap = new();
    private readonly LightFit _fit;
    private readonly LightingState _lighting;
    private readonly CameraView _view;
    private readonly Raylib_cs.Color _background;

    public BareLoop(RaylibBackend backend, Engine engine)
    {
        Renderers renderers = engine.Module<Renderers>();
        QualityLevel quality = engine.Module<QualitySettings>().Current;
        // The scene must already have a main camera and a sun; both are needed for the view and
        // the light fit.
        Camera camera = renderers.MainCamera!;
        Light sun = renderers.Sun!;
        _view = new CameraView(camera, RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight());
        _background = camera.BackgroundColor.ToRaylib();
        _fit = ShadowPass.Fit(_view, sun, quality);
        LightingState lighting = LightingState.Unshadowed(renderers.Ambient, sun);
        // Describe gets the state by reference and must run before the lit program is chosen
        // below, since that choice reads the state's shadow keyword.
        _fit.Describe(quality, ref lighting);
        _lighting = lighting;
        _depth = backend.Shaders.Get(ShaderLibrary.Depth);
        ShaderProgram lit = backend.Shaders.Get(ShaderNames.Lit, lighting.ShadowKeyword);

        var casters = new List<(Raylib_cs.Mesh, Matrix4x4)>();
        var solids = new List<(float Distance, (Raylib_cs.Mesh, Matrix4x4, ShaderProgram, Raylib_cs.Color, Texture2D, Vector3) Draw)>();
        foreach (Renderer renderer in renderers.EnabledRenderers)
        {
            if (renderer is not MeshRenderer { Mesh: { } mesh } meshRenderer)
                continue;
            Matrix4x4 world = renderer.Transform.LocalToWorld;
            // Only the draw calls take the converted matrix; bounds and distance go on using the
            // world matrix.
            Matrix4x4 model = GlSpace.ToRaylib(world);
            Raylib_cs.Mesh[] parts = backend.Meshes.Get(mesh).Parts;
            WorldSphere.Of(mesh.Bounds, world, out Vector3 centre, out float radius);
            bool seen = _view.Frustum.Intersects(centre, radius);
            // Tested separately from the camera's view, so a mesh may land in both lists, in one
            // or in neither. InLightBox reads the light fit, which is why that is set before this
            // loop.
            bool casts = renderer.CastShadows && InLightBox(centre, radius);
            for (int p = 0; p < parts.Length; p++)
            {
                // Parts and materials are matched by index, so a mesh needs a material for each of
                // its parts.
                HostMaterial material = meshRenderer.Materials[p];
                if (casts)
                    casters.Add((parts[p], model));
                if (!seen)
                    continue;
                // Without a texture, raylib's default 1x1 white one is used, which leaves the
                // material's colour unchanged.
                Texture2D texture = material.Texture is { } t ? backend.Textures.GetTexture(t) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var emission = new Vector3(material.Emission.R, material.Emission.G, material.Emission.B);
                float distance = Vector3.DistanceSquared(world.Translation, _view.Position);
                solids.Add((distance, (parts[p], model, lit, material.Color.ToRaylib(), texture, emission)));
            }
        }
        _casters = casters.ToArray();
        // Nearest first, so that near surfaces fill the depth buffer and hidden pixels behind them
        // can be rejected early. Squared distance gives the same order without a square root.
        _solids = solids.OrderBy(s => s.Distance).Select(s => s.Draw).ToArray();

        var particles = new List<(Vector3, float, Raylib_cs.Color, uint)>();
        var systems = engine.Module<EffectSystems>().ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            uint texture = backend.Textures.GetTexture(systems[i].Texture ?? ParticleTextures.SoftDot).Id;
            Matrix4x4 toWorld = systems[i].SimulationToWorld;
            // Positions are taken to world space here, and half the size is stored because the
            // corners are laid out from the centre: size 0.2 reaches 0.1 each way.
            foreach (Particle particle in systems[i].Particles)
                particles.Add((Vector3.Transform(particle.Position, toWorld), particle.Size * 0.5f, particle.Color.ToRaylib(), texture));
        }
        _particles = particles.ToArray();
    }

    public int SolidCount => _solids.Length;

    /// <summary>What the shadow pass keeps: spheres reaching into the sun's box.</summary>
    private bool InLightBox(Vector3 centre, float radius)
    {
        // The light looks down its negative Z axis, so -Z is the depth. With a fit radius of 20, a
        // far distance of 50 and a sphere of radius 1, X and Y may reach 21 either way and depth
        // may run from -1 to 51.
        Vector3 inLight = Vector3.Transform(centre, _fit.View);
        float reach = _fit.Radius + radius;
        return MathF.Abs(inLight.X) <= reach && MathF.Abs(inLight.Y) <= reach && -inLight.Z <= _fit.Far + radius && -inLight.Z >= -radius;
    }

    public int CasterCount => _casters.Length;

    public int ParticleCount => _particles.Length;

    public void Frame()
    {
        RaylibApi.BeginDrawing();
        _shadowMap.EnsureSize(_fit.Size);
        _shadowMap.Begin();
        // front faces only, culled as the engine's shadow pass culls them
        GlState.Begin3D(_fit.View, _fit.Projection);
        Rlgl.DisableColorBlend();
        foreach ((Raylib_cs.Mesh part, Matrix4x4 model) in _casters)
            RaylibApi.DrawMesh(part, _depth.Material, model);
        GlState.End3D();

        int width = RaylibApi.GetRenderWidth(), height = RaylibApi.GetRenderHeight();
        // Framebuffer 0 is the window. It has to be bound again before the clear, or the clear
        // would hit the shadow map just drawn.
        GlState.BindFramebuffer(0, width, height);
        GlState.ClearColorAndDepth(_background);
        GlState.Begin3D(_view.View, _view.Projection);
        Rlgl.DisableColorBlend();
        // All solids share the one lit program, so lighting is set once, through the first entry;
        // the list must not be empty.
        _solids[0].Program.SetLighting(_lighting, _shadowMap.Depth);
        foreach (var solid in _solids)
        {
            solid.Program.SetSurface(solid.Color, solid.Texture, solid.Emission);
            RaylibApi.DrawMesh(solid.Part, solid.Program.Material, solid.Model);
        }
        DrawParticles();
        GlState.End3D();
        // Returns to 2D before EndDrawing, which flushes raylib's own batch.
        GlState.Begin2D(width, height);
        RaylibApi.EndDrawing();
    }

    public void Dispose() => _shadowMap.Dispose();

    /// <summary>
    /// Draws camera-facing quads after the solids. Additive blending gives the same sum in any
    /// order, so no sorting is needed, and with depth writes off the quads don't hide one another.
    /// </summary>
    private void DrawParticles()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Vector3 right = Vector3.Transform(Vector3.UnitX, _view.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, _view.Rotation);
        uint bound = 0;
        Rlgl.Begin(DrawMode.Quads);
        foreach ((Vector3 centre, float half, Raylib_cs.Color color, uint texture) in _particles)
        {
            // A texture can't change inside an open Begin, so the quads are closed and reopened.
            // Particles are stored system by system, which keeps such switches few.
            if (texture != bound)
            {
                Rlgl.End();
                Rlgl.SetTexture(texture);
                Rlgl.Begin(DrawMode.Quads);
                bound = texture;
            }
            Vector3 a = right * half, b = up * half;
            Corner(centre - a - b, 0f, 1f, color);
            Corner(centre + a - b, 1f, 1f, color);
            Corner(centre + a + b, 1f, 0f, color);
            Corner(centre - a + b, 0f, 0f, color);
        }
        Rlgl.End();
        // The quads are only buffered until this call; it must come before the states below are
        // restored, or they would be drawn with the wrong ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 position, float u, float v, Raylib_cs.Color color)
    {
        // Colour and texture coordinate come first because rlgl attaches the current ones to a
        // vertex when it is added.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
