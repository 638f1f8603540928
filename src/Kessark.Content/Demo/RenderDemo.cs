/*
 * Builds two scenes, a showcase and a crowd for measuring, each through a callback registered with
 * the engine just before that scene is loaded. Both take their sun and main camera from the same
 * helpers, which the forge showcase also uses. In the showcase a second camera draws a sword into
 * a texture that is then passed to the interface, and a layer reserved for that stage keeps the
 * two cameras' views apart.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.GameGraphics;

namespace Kessark.Content.Demo;

/// <summary>
/// A showcase of the renderer: a lit floor with walls and props, sword fighters casting shadows, a spinning
/// sword drawn by a second camera into a texture, effects and interface text.
/// </summary>
public static class RenderDemo
{
    public const int BuildIndex = 900;
    public const string SceneName = "RenderDemo";

    /// <summary>Layer of the objects only the preview camera sees.</summary>
    public const int PreviewLayer = 8;

    public const int CrowdBuildIndex = 901;
    public const string CrowdSceneName = "RenderCrowd";

    /// <summary>Registers the showcase scene with the engine and loads it.</summary>
    public static GameScene Load(Engine engine)
    {
        engine.Scenes.Register(BuildIndex, SceneName, _ => Build());
        return engine.Scenes.Load(BuildIndex);
    }

    /// <summary>
    /// Loads the measuring scene: <paramref name="characters"/> sword fighters, <paramref name="pieces"/> loose
    /// pieces and fires holding <paramref name="particles"/> live particles, under the same sun and camera.
    /// </summary>
    public static GameScene LoadCrowd(Engine engine, int characters = 50, int pieces = 300, int particles = 500)
    {
        // The callback captures the three counts, so the values from this call decide what gets
        // built when the scene loads.
        engine.Scenes.Register(CrowdBuildIndex, CrowdSceneName, _ =>
        {
            BuildSun();
            Camera camera = BuildMainCamera(withImageEffects: false);
            // Replaces the helper's default placement with a higher, more distant one. The
            // position is set before LookAt because the aim is worked out from where the camera
            // stands.
            camera.Transform.LocalPosition = new Vector3(0f, 15f, -11f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 3.5f));
            DemoCrowd.Build(characters, pieces, particles);
        });
        return engine.Scenes.Load(CrowdBuildIndex);
    }

    private static void Build()
    {
        var shapes = new DemoShapes();
        var palette = new DemoPalette();
        BuildSun();
        new SceneObject("Quality").AddComponent<DemoQuality>();
        Camera main = BuildMainCamera(withImageEffects: true);
        DemoArena.Build(shapes, palette);
        BuildFighters(shapes, palette);
        RenderTexture preview = BuildPreview(shapes, palette);
        // Clears only bit 8 of the mask (value 256) and leaves the other layers visible, so the
        // preview stage cannot appear in the main view.
        main.CullingMask &= ~(1 << PreviewLayer);
        DemoInterface.Build(preview);
    }

    internal static void BuildSun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotation.Euler(52f, -38f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Intensity = 0.72f;
        light.ShadowStrength = 0.5f;
        // Ambient light belongs to the engine's Renderers module, not to the sun object, so it is
        // reached through the engine.
        sun.Engine.Module<Renderers>().Ambient = new AmbientLight(new Color(0.52f, 0.55f, 0.63f), new Color(0.40f, 0.37f, 0.35f));
    }

    /// <summary>
    /// Returns a camera with a default placement that callers may override. Image effects, when
    /// asked for, go on a child object, so code looking for them has to search below the camera.
    /// </summary>
    internal static Camera BuildMainCamera(bool withImageEffects)
    {
        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        rig.Transform.LocalPosition = new Vector3(0f, 10f, -8f);
        rig.Transform.LookAt(new Vector3(0f, 0.6f, 0.8f));
        Camera camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = Color.FromHex("#9FD3F2");
        if (withImageEffects)
            new SceneObject("Quality Camera", rig.Transform).AddComponent<ImageEffects>();
        return camera;
    }

    private static void BuildFighters(DemoShapes shapes, DemoPalette palette)
    {
        SceneObject hero = DemoCharacter.Build("Hero", null, new Vector3(0f, 0f, 0f), 10f, palette.Hero, shapes, palette);
        AddSwordTrail(hero);
        Vector3[] spots = [new(-2.2f, 0f, 2.6f), new(2.4f, 0f, 2.2f), new(-1.2f, 0f, 5.2f), new(1.6f, 0f, 5.8f)];
        for (int i = 0; i < spots.Length; i++)
        {
            // The hero stands at the origin, so negating a spot gives the vector from that enemy
            // to the hero. Moving the hero would require subtracting the spot from its position
            // instead.
            Vector3 toHero = -spots[i];
            // X goes first because a yaw of zero faces +Z. For the first spot (-2.2, 0, 2.6),
            // toHero is (2.2, 0, -2.6) and the yaw is about 139.8 degrees.
            float yaw = MathF.Atan2(toHero.X, toHero.Z) * MathX.Rad2Deg;
            SceneObject enemy = DemoCharacter.Build($"Enemy {i + 1}", null, spots[i], yaw, palette.Enemy, shapes, palette);
            // Offsets the swings by 0, 1.3, 2.6 and 3.9 so the enemies do not move in step. The
            // lookup relies on the character having a part named RightShoulder that carries a
            // DemoSwing.
            enemy.Transform.FindDeep("RightShoulder")!.SceneObject.GetComponent<DemoSwing>()!.Phase = i * 1.3f;
            if (i == 1)
                ParticlePresets.AddTo(enemy.Transform.FindDeep("Blade")!.SceneObject, ParticlePreset.Frost);
        }
    }

    /// <summary>A bright ribbon behind the tip of the hero's sword.</summary>
    private static void AddSwordTrail(SceneObject hero)
    {
        TrailRenderer trail = hero.Transform.FindDeep("Tip")!.SceneObject.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.WidthMultiplier = 0.45f;
        // Opacity runs from 0.9 at one end of the gradient to 0 at the other, so the ribbon fades
        // out instead of ending abruptly.
        trail.Color = new ColorGradient((0f, new Color(0.45f, 0.85f, 1f, 0.9f)), (1f, new Color(0.3f, 0.5f, 1f, 0f)));
        trail.BlendMode = ParticleBlendMode.Alpha;
    }

    /// <summary>A sword on a pedestal far off the arena, turning in front of its own camera.</summary>
    private static RenderTexture BuildPreview(DemoShapes shapes, DemoPalette palette)
    {
        var texture = new RenderTexture(256, 256, 24, "Sword Preview");
        SceneObject stage = DemoParts.Group("Preview Stage", null, new Vector3(100f, 0f, 0f));
        SceneObject sword = DemoParts.Group("Preview Sword", stage.Transform, new Vector3(0f, 0.75f, 0f));
        sword.AddComponent<DemoSpin>();
        DemoCharacter.BuildSword(sword.Transform, shapes, palette);
        DemoParts.Part("Pedestal", stage.Transform, shapes.Barrel, palette.Pedestal, new Vector3(0f, 0.2f, 0f), new Vector3(1.2f, 0.4f, 1.2f));
        var rig = DemoParts.Group("Preview Camera", stage.Transform, new Vector3(0f, 1.7f, -2.9f));
        // LookAt takes a world-space point, hence the added stage position: the target is (100,
        // 1.1, 0), while the camera's own offset above is local to the stage.
        rig.Transform.LookAt(stage.Transform.Position + new Vector3(0f, 1.1f, 0f));
        Camera camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.TargetTexture = texture;
        camera.BackgroundColor = Color.Clear;
        camera.CullingMask = 1 << PreviewLayer;
        // Runs after the whole stage is assembled, because it only reaches objects that already
        // exist. A part added later would keep its own layer and be missed by the preview camera.
        SetLayer(stage.Transform, PreviewLayer);
        return texture;
    }

    /// <summary>
    /// Sets the root's layer, then recurses through its children, so nested sword parts are covered
    /// too.
    /// </summary>
    private static void SetLayer(Transform root, int layer)
    {
        root.SceneObject.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++)
            SetLayer(root.GetChild(i), layer);
    }
}
