/*
 * Holds two benchmarks that need a window: one saves screenshots of a showcase scene, the other
 * compares the engine's frame with a bare raylib loop. RenderBenchmark warms the engine up, lets
 * BareLoop copy the resulting frame into arrays, and times both in alternating rounds in one
 * window. BareLoop draws with the backend's own meshes, textures and shaders, so it is usable only
 * while that backend is open. It is disposed before MeasureDressed adds image effects and an
 * interface to the same scene and times the engine again.
 */
using System.Diagnostics;
using System.Numerics;
using Kessark.Content.Demo;
using Kessark.Host;
using Kessark.Host.Effects;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.Drawing;
using Kessark.Host.Raylib.UI;
using Kessark.Host.Rendering;
using Raylib_cs;
using HostMaterial = Kessark.Host.Rendering.Material;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Bench;

/// <summary>
/// Opens the window at 540 x 960 and at 1080 x 1920, shows the renderer's showcase scene with its interface
/// and saves render-demo-WxH-1.png after 1 s and render-demo-WxH-2.png after 2.5 s (to $KESSARK_SCREENSHOT_DIR,
/// default the working folder).
/// </summary>
public sealed class RenderScreenshots : IBenchmark
{
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];
    /// <summary>
    /// Must rise, because the shots share one engine and its clock is only run forward between
    /// them.
    /// </summary>
    private static readonly float[] Times = [1f, 2.5f];

    public string Name => "render-shot";

    public string Description => "window screenshots of the render showcase scene at two sizes (needs a display)";

    public void Run(BenchmarkOutput output)
    {
        string folder = Environment.GetEnvironmentVariable("KESSARK_SCREENSHOT_DIR") ?? ".";
        Directory.CreateDirectory(folder);
        foreach ((int width, int height) in Sizes)
        {
            var options = new RaylibWindowOptions { Title = "Kessark render showcase", Width = width, Height = height, Audio = false };
            // Both are disposed at the end of each size, in reverse order: the canvas renderer
            // goes while the window is still open, and the next size opens its own.
            using var backend = new RaylibBackend(options);
            using var canvases = new RaylibCanvasRenderer();
            backend.AddOverlay(canvases);
            var engine = new Engine(backend);
            RenderDemo.Load(engine);
            for (int shot = 0; shot < Times.Length; shot++)
            {
                // Stops at the first frame at or past the wanted time, so a shot can be slightly
                // late but not early.
                while (engine.Clock.UnscaledTime < Times[shot])
                    engine.Tick();
                string path = Path.GetFullPath(Path.Combine(folder, $"render-demo-{width}x{height}-{shot + 1}.png"));
                backend.SaveScreenshot(path);
                // A further frame runs before the note is printed or the engine is shut down, so a
                // capture that waits for the next frame can still complete.
                engine.Tick();
                output.Note($"saved {path}");
            }
            engine.Shutdown();
        }
    }
}

/// <summary>
/// Frame time of the crowd scene (50 fighters, 300 pieces, 500 particles) through the engine and the
/// renderer, against a bare raylib loop drawing the same meshes with the same shaders and passes (shadow
/// map, lit meshes, particle quads) in the same window, alternating rounds. The bare loop draws every
/// mesh on its own, so the ratio shows what the renderer's batching wins. Both loops' draw calls are
/// counted; then the scene is measured again as the game shows it, through the image-effects buffer and
/// under an interface. Needs a display.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int WarmUpFrames = 90;
    /// <summary>
    /// Nine rounds of 40 frames give 360 timed frames per loop. The odd count gives the median a
    /// true middle sample.
    /// </summary>
    private const int Rounds = 9;
    private const int FramesPerRound = 40;

    public string Name => "render";

    public string Description => "frame time and draw calls of 50 fighters, 300 pieces, 500 particles: engine vs a bare raylib loop, then with interface and image effects (needs a display)";

    public void Run(BenchmarkOutput output)
    {
        // No target rate is set, since a cap would make both loops time the wait for the next
        // frame instead of the work.
        using var backend = new RaylibBackend(new RaylibWindowOptions { Title = "Kessark render benchmark", Audio = false, TargetFrameRate = 0 });
        var engine = new Engine(backend);
        RenderDemo.LoadCrowd(engine);
        // Must come before BareLoop is built: its constructor copies transforms, particles and
        // lighting as they stand at that moment.
        for (int i = 0; i < WarmUpFrames; i++)
            engine.Tick();
        var bare = new BareLoop(backend, engine);
        output.Note($"draws per frame: {bare.SolidCount} meshes, {bare.CasterCount} shadow casters, {bare.ParticleCount} particles");

        var engineSamples = new double[Rounds];
        var bareSamples = new double[Rounds];
        // Alternating the two loops lets slow changes in the machine's speed fall on both alike.
        // The engine's scene moves on between rounds, while the bare loop redraws its copied
        // frame.
        for (int round = 0; round < Rounds; round++)
        {
            engineSamples[round] = TimeFrames(engine.Tick);
            bareSamples[round] = TimeFrames(bare.Frame);
        }
        double bytes = Measure.BytesPerIteration(FramesPerRound * 2, engine.Tick);
        // Read here because the last frame drawn was the engine's, and before the dressed scene
        // changes the figure.
        int drawCalls = backend.SceneDrawCalls;
        // The bare loop issues one draw per mesh part and per caster, and the particle quads are
        // counted as one more.
        int bareDraws = bare.SolidCount + bare.CasterCount + 1;
        // Frees the shadow map while the window's graphics context still exists.
        bare.Dispose();
        double dressedMedian = MeasureDressed(backend, engine, out int dressedDraws);
        engine.Shutdown();

        double engineMedian = Median(engineSamples), bareMedian = Median(bareSamples);
        output.Measure("engine frame", engineMedian, "ms");
        output.Measure("bare raylib frame", bareMedian, "ms");
        // Below 1 the engine is faster: 2 ms against 4 ms gives 0.5.
        output.Measure("ratio engine / bare", engineMedian / bareMedian, "x");
        output.Measure("engine allocation", bytes, "bytes/frame");
        output.Measure("engine draw calls per frame", drawCalls, "draws");
        output.Measure("bare raylib draw calls per frame", bareDraws, "draws");
        output.Measure("engine frame with interface and image-effects buffer", dressedMedian, "ms");
        // The reciprocal of the frame time: a median of 4 ms allows 250 frames a second.
        output.Measure("frames a second it allows", 1000.0 / dressedMedian, "fps");
        output.Measure("3D draw calls per frame with image effects", dressedDraws, "draws");
    }

    /// <summary>The crowd as the game shows it: through the image-effects buffer, under an interface.</summary>
    private static double MeasureDressed(RaylibBackend backend, Engine engine, out int sceneDraws)
    {
        using var canvases = new RaylibCanvasRenderer();
        backend.AddOverlay(canvases);
        Camera camera = engine.Module<Renderers>().MainCamera!;
        // The effects component sits on an object of its own that is given the main camera's
        // transform; the scene must therefore have a main camera.
        new Kessark.Host.Scene.SceneObject("Quality Camera", camera.Transform).AddComponent<Veltrane.GameGraphics.ImageEffects>();
        UiShowcaseScene.Build(Kessark.Host.UI.Sprites.UiSprites.Create());
        // A second warm-up, so the first use of the new interface and effects isn't counted in the
        // samples.
        for (int i = 0; i < WarmUpFrames; i++)
            engine.Tick();
        var samples = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
            samples[round] = TimeFrames(engine.Tick);
        // Holds the count of the last timed frame, which was drawn with the effects in place.
        sceneDraws = backend.SceneDrawCalls;
        return Median(samples);
    }

    /// <summary>
    /// Returns the mean over one round. A single slow frame is averaged in here, and the median
    /// over rounds then plays down a round that was slow as a whole.
    /// </summary>
    private static double TimeFrames(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerRound; i++)
            frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerRound;
    }

    private static double Median(double[] samples)
    {
        // Sorting a copy leaves the caller's round order intact. With nine samples index 4 is the
        // middle one; with an even count it would be the upper of the two.
        double[] sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The crowd as one frame of the engine left it, drawn with raylib calls only: the same GPU meshes (those
    /// the engine's culling keeps), programs, shadow map size, light fit, uniforms and particle quads, with
    /// nothing traversed, culled or sorted per frame.
    /// </summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly (Raylib_cs.Mesh Part, Matrix4x4 Model)[] _casters;
        /// <summary>
        /// One entry per visible mesh part, ordered near to far by the constructor; Frame relies on
        /// all of them sharing one program.
        /// </summary>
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
            Camera camera = renderers.MainCamera!;
            Light sun = renderers.Sun!;
            _view = new CameraView(camera, RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight());
            _background = camera.BackgroundColor.ToRaylib();
            _fit = ShadowPass.Fit(_view, sun, quality);
            LightingState lighting = LightingState.Unshadowed(renderers.Ambient, sun);
            // Adds the shadow values to the unshadowed state. It must run before the shader is
            // fetched, since ShadowKeyword is read from the result to pick the lit variant.
            _fit.Describe(quality, ref lighting);
            _lighting = lighting;
            _depth = backend.Shaders.Get(ShaderLibrary.Depth);
            ShaderProgram lit = backend.Shaders.Get(ShaderNames.Lit, lighting.ShadowKeyword);

            var casters = new List<(Raylib_cs.Mesh, Matrix4x4)>();
            var solids = new List<(float Distance, (Raylib_cs.Mesh, Matrix4x4, ShaderProgram, Raylib_cs.Color, Texture2D, Vector3) Draw)>();
            foreach (Renderer renderer in renderers.EnabledRenderers)
            {
                // Skips renderers that aren't mesh renderers and those without a mesh.
                if (renderer is not MeshRenderer { Mesh: { } mesh } meshRenderer)
                    continue;
                Matrix4x4 world = renderer.Transform.LocalToWorld;
                Matrix4x4 model = GlSpace.ToRaylib(world);
                Raylib_cs.Mesh[] parts = backend.Meshes.Get(mesh).Parts;
                WorldSphere.Of(mesh.Bounds, world, out Vector3 centre, out float radius);
                // The two tests are independent: an object outside the camera's view may still
                // throw a shadow into it, so it can be a caster without being a solid.
                bool seen = _view.Frustum.Intersects(centre, radius);
                bool casts = renderer.CastShadows && InLightBox(centre, radius);
                for (int p = 0; p < parts.Length; p++)
                {
                    // Parts and materials are paired by index, so a mesh needs at least as many
                    // materials as parts.
                    HostMaterial material = meshRenderer.Materials[p];
                    if (casts)
                        casters.Add((parts[p], model));
                    if (!seen)
                        continue;
                    // Without a texture of its own the part gets raylib's 1 x 1 white default,
                    // which leaves the material colour unchanged.
                    Texture2D texture = material.Texture is { } t ? backend.Textures.GetTexture(t) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    var emission = new Vector3(material.Emission.R, material.Emission.G, material.Emission.B);
                    // The squared distance is enough, as it is used only for ordering.
                    float distance = Vector3.DistanceSquared(world.Translation, _view.Position);
                    solids.Add((distance, (parts[p], model, lit, material.Color.ToRaylib(), texture, emission)));
                }
            }
            _casters = casters.ToArray();
            // Near parts go first, so the depth test can reject hidden pixels of the later ones.
            _solids = solids.OrderBy(s => s.Distance).Select(s => s.Draw).ToArray();

            var particles = new List<(Vector3, float, Raylib_cs.Color, uint)>();
            var systems = engine.Module<EffectSystems>().ParticleSystems;
            for (int i = 0; i < systems.Count; i++)
            {
                uint texture = backend.Textures.GetTexture(systems[i].Texture ?? ParticleTextures.SoftDot).Id;
                // Particle positions are stored in the system's simulation space, so they are
                // brought into world space before the copy.
                Matrix4x4 toWorld = systems[i].SimulationToWorld;
                foreach (Particle particle in systems[i].Particles)
                    particles.Add((Vector3.Transform(particle.Position, toWorld), particle.Size * 0.5f, particle.Color.ToRaylib(), texture));
            }
            _particles = particles.ToArray();
        }

        public int SolidCount => _solids.Length;

        /// <summary>What the shadow pass keeps: spheres reaching into the sun's box.</summary>
        private bool InLightBox(Vector3 centre, float radius)
        {
            // In light space the view looks along negative Z, so depth is -Z. The box is widened
            // by the sphere's radius on all sides: with a fit radius of 10 and a sphere of 1, x =
            // 10.5 is kept and x = 11.5 is dropped.
            Vector3 inLight = Vector3.Transform(centre, _fit.View);
            float reach = _fit.Radius + radius;
            return MathF.Abs(inLight.X) <= reach && MathF.Abs(inLight.Y) <= reach && -inLight.Z <= _fit.Far + radius && -inLight.Z >= -radius;
        }

        public int CasterCount => _casters.Length;

        public int ParticleCount => _particles.Length;

        /// <summary>
        /// The order is fixed: the shadow map is filled first because the lit pass samples it, and
        /// particles come last so they blend over finished solids.
        /// </summary>
        public void Frame()
        {
            RaylibApi.BeginDrawing();
            _shadowMap.EnsureSize(_fit.Size);
            _shadowMap.Begin();
            GlState.Begin3D(_fit.View, _fit.Projection);
            // With culling off, both faces of a caster write depth. It is switched on again before
            // the lit pass.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableColorBlend();
            foreach ((Raylib_cs.Mesh part, Matrix4x4 model) in _casters)
                RaylibApi.DrawMesh(part, _depth.Material, model);
            GlState.End3D();
            Rlgl.EnableBackfaceCulling();

            int width = RaylibApi.GetRenderWidth(), height = RaylibApi.GetRenderHeight();
            // Framebuffer 0 is the window; the shadow pass has been drawing into its own target.
            GlState.BindFramebuffer(0, width, height);
            GlState.ClearColorAndDepth(_background);
            GlState.Begin3D(_view.View, _view.Projection);
            Rlgl.DisableColorBlend();
            // Set once through the first entry, because all solids were given the same lit
            // program. The list must hold at least one solid.
            _solids[0].Program.SetLighting(_lighting, _shadowMap.Depth);
            foreach (var solid in _solids)
            {
                solid.Program.SetSurface(solid.Color, solid.Texture, solid.Emission);
                RaylibApi.DrawMesh(solid.Part, solid.Program.Material, solid.Model);
            }
            DrawParticles();
            GlState.End3D();
            GlState.Begin2D(width, height);
            RaylibApi.EndDrawing();
        }

        public void Dispose() => _shadowMap.Dispose();

        private void DrawParticles()
        {
            Rlgl.DisableBackfaceCulling();
            // Quads are still tested against the solids' depth but don't write any, so one
            // particle can't hide another behind it.
            Rlgl.DisableDepthMask();
            Rlgl.EnableColorBlend();
            // Additive blending gives the same sum in any order, which is why the particles need
            // no sorting.
            Rlgl.SetBlendMode(BlendMode.Additive);
            // The camera's right and up axes serve for all quads, which makes them face the view.
            Vector3 right = Vector3.Transform(Vector3.UnitX, _view.Rotation);
            Vector3 up = Vector3.Transform(Vector3.UnitY, _view.Rotation);
            uint bound = 0;
            Rlgl.Begin(DrawMode.Quads);
            foreach ((Vector3 centre, float half, Raylib_cs.Color color, uint texture) in _particles)
            {
                // A batch holds one texture, so it is closed and reopened on a change. Particles
                // were copied system by system, so changes fall only between systems.
                if (texture != bound)
                {
                    Rlgl.End();
                    Rlgl.SetTexture(texture);
                    Rlgl.Begin(DrawMode.Quads);
                    bound = texture;
                }
                // The offsets are half extents, so the quad spans the particle's full size.
                // Corners run counter-clockwise from the lower left, with v = 1 at the bottom.
                Vector3 a = right * half, b = up * half;
                Corner(centre - a - b, 0f, 1f, color);
                Corner(centre + a - b, 1f, 1f, color);
                Corner(centre + a + b, 1f, 0f, color);
                Corner(centre - a + b, 0f, 0f, color);
            }
            Rlgl.End();
            // Draws the queued quads while the additive and no-depth-write states still hold.
            // Restoring those first would apply the wrong state to them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }

        private static void Corner(Vector3 position, float u, float v, Raylib_cs.Color color)
        {
            // Colour and texture coordinate must precede the vertex, because rlgl attaches the
            // current values at the moment the vertex is added.
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(position.X, position.Y, position.Z);
        }
    }
}
