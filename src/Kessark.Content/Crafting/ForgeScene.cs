/*
 * Assembles the smithy as one object tree and returns the ForgeStage through which the rest of the
 * game reaches it. Build makes the light first, then the camera that uses it, then the props, the
 * hero and the anvil, whose cutscene moves that camera. Layers keep the pictures apart: the set is
 * put on ForgeLayer in one pass, and the previews are added after it. The tree stays inactive
 * until the stage has its cutscene and previews.
 */
using System.Numerics;
using Kessark.Content.Sword;
using Kessark.Host;
using Kessark.Host.Audio;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Kessark.Cameras;
using Veltrane.Kessark.Systems;

namespace Kessark.Content.Crafting;

/// <summary>
/// Builds the smithy far off the levels, on its own layer, with its own camera and light drawing into the
/// forge texture; the preview holders of the crafting buttons; and the sword system that shows the
/// player's choices on every sword model.
/// </summary>
public static class ForgeScene
{
    /// <summary>Layer of the smithy: only the forge camera draws it.</summary>
    public const int ForgeLayer = 9;

    /// <summary>Layer of the button previews: only their cameras draw them.</summary>
    public const int PreviewLayer = 10;

    /// <summary>Far from any level, so no level camera ever sees the smithy.</summary>
    public static readonly Vector3 Origin = new(5000f, 0f, 5000f);

    private static readonly Color Backdrop = Color.FromHex("#2A1C1A");

    /// <summary>
    /// The order of steps matters here: the set is moved to Origin before the camera aims at a
    /// world point, and the camera is placed before the cutscene, which records its local position
    /// as the home to return to after a shake.
    /// </summary>
    public static ForgeStage Build()
    {
        // Created outside the forge's tree, so switching the forge off does not switch the sword
        // system off.
        _ = new SceneObject("Sword System").AddComponent<SCombinedSword>();
        var root = new SceneObject("Forge");
        // Held inactive while the parts are wired together, so the tree goes live with the stage's
        // fields already filled.
        root.SetActive(false);
        var set = new SceneObject("Forge Set", root.Transform);
        set.Transform.LocalPosition = Origin;
        var stage = new ForgeStage { _set = set, _forgeTexture = new RenderTexture(Screen.X, Screen.Y, 24, "Forge View") };
        root.AddComponent(stage);
        Light light = BuildLight(set.Transform);
        Camera camera = BuildCamera(set.Transform, stage.ForgeTexture, light);
        ForgeProps.Room(set.Transform);
        AddFire(ForgeProps.Furnace(set.Transform));
        ForgeProps.Props(set.Transform);
        ForgeProps.Trophy(set.Transform);
        ForgeHero.Build(set.Transform);
        stage._cutscene = BuildAnvil(set.Transform, camera.Transform);
        // Must follow the set's contents and precede the previews: run earlier it would miss
        // objects, run later it would pull the previews onto the forge's layer.
        SetLayer(set.Transform, ForgeLayer);
        stage._previews = PreviewHolders.Build(set.Transform, stage);
        root.SetActive(true);
        return stage;
    }

    /// <summary>The layer of <paramref name="root"/> and everything under it.</summary>
    public static void SetLayer(Transform root, int layer)
    {
        // Covers the descendants that exist now. Objects added later need their own call, as
        // ForgeCutscene.Prepare makes for each sword it instantiates.
        root.SceneObject.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++)
            SetLayer(root.GetChild(i), layer);
    }

    /// <summary>
    /// Shared by the camera and its CameraFraming, so the design angle and the starting angle
    /// agree.
    /// </summary>
    private const float FieldOfView = 40f;

    /// <summary>
    /// At least 1 each way, so a window reporting a width or height of 0 still gives the texture a
    /// usable size.
    /// </summary>
    private static (int X, int Y) Screen => (Math.Max(1, ScreenArea.Width), Math.Max(1, ScreenArea.Height));

    private static Light BuildLight(Transform set)
    {
        var holder = new SceneObject("Forge Light", set);
        holder.Transform.LocalRotation = Rotation.Euler(48f, -32f, 0f);
        Light light = holder.AddComponent<Light>();
        light.Color = Color.FromHex("#FFE0B8");
        light.Intensity = 1.05f;
        light.ShadowStrength = 0.55f;
        // Kept out of the scene's lighting; BuildCamera hands this light to the forge camera
        // directly.
        light.IsSceneLight = false;
        return light;
    }

    private static Camera BuildCamera(Transform set, RenderTexture texture, Light light)
    {
        var holder = new SceneObject("Forge Camera", set);
        holder.Transform.LocalPosition = new Vector3(0.2f, 3.35f, -5.1f);
        // LookAt is given a world point, hence the set's position is added. From 3.35 up to a
        // target 0.85 up and 5.7 further in, the view tilts down by about 24 degrees.
        holder.Transform.LookAt(set.Position + new Vector3(0f, 0.85f, 0.6f));
        Camera camera = holder.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        holder.AddComponent(new CameraFraming { _designFieldOfView = FieldOfView });
        camera.BackgroundColor = Backdrop;
        // A mask with the single bit 9 set, so the camera draws ForgeLayer and nothing else.
        camera.CullingMask = 1 << ForgeLayer;
        camera.TargetTexture = texture;
        camera.Light = light;
        camera.Depth = -10f;
        return camera;
    }

    private static void AddFire(Transform mouth)
    {
        ParticleSystem fire = ParticlePresets.AddTo(mouth.SceneObject, ParticlePreset.Fire);
        // Adjusts the preset for the furnace mouth; the fire burns steadily by rate, unlike the
        // sparks and flash, which come in bursts.
        fire.Shape.Radius = 0.35f;
        fire.RateOverTime = 70f;
        fire.StartSize = new FloatRange(0.3f, 0.55f);
    }

    private static ForgeCutscene BuildAnvil(Transform set, Transform camera)
    {
        Transform anvil = ForgeProps.Anvil(set);
        // Defines the sword's lying pose. The sword is instantiated as a child with a zero local
        // position and no local rotation, so moving, turning or scaling this object changes how it
        // lies, and the reveal starts from here too.
        var rest = new SceneObject("Sword Rest", anvil);
        rest.Transform.LocalPosition = new Vector3(0.08f, ForgeProps.AnvilTop + 0.035f, -0.02f);
        // the blade points over the horn, clear of the furnace behind
        Vector3 blade = Vector3.Normalize(new Vector3(-1f, 0f, 0.2f));
        // The model's forward axis points straight up and its up axis, along the blade, lies
        // level. The two directions are perpendicular, so the blade follows the given vector
        // exactly.
        rest.Transform.LocalRotation = Rotation.LookRotation(Vector3.UnitY, blade);
        rest.Transform.LocalScale = new Vector3(1.3f);
        Transform hammer = ForgeProps.Hammer(set, new Vector3(1.12f, ForgeProps.AnvilTop + 0.27f, -0.02f));
        AudioSource audio = anvil.SceneObject.AddComponent<AudioSource>();
        var cutscene = new ForgeCutscene
        {
            _swordTemplate = SwordModel.Template,
            _swordRest = rest.Transform,
            _hammerPivot = hammer,
            _sparks = Sparks(anvil),
            _flash = Flash(anvil),
            _audio = audio,
            _strikeClip = HammerStrikeClip.Create(),
            _camera = camera,
            _layer = ForgeLayer,
        };
        // Added after the initialiser because OnCreated reads the camera and swings the hammer to
        // rest.
        anvil.SceneObject.AddComponent(cutscene);
        return cutscene;
    }

    private static ParticleSystem Sparks(Transform anvil)
    {
        var holder = new SceneObject("Sparks", anvil);
        holder.Transform.LocalPosition = new Vector3(0.12f, ForgeProps.AnvilTop + 0.08f, 0f);
        ParticleSystem sparks = ParticlePresets.AddTo(holder, ParticlePreset.SliceSparks);
        sparks.PlayOnEnable = false;
        // The preset's own bursts go, leaving one of 70 to 90 sparks that fires when
        // ForgeCutscene.Strike plays the system.
        sparks.Bursts.Clear();
        sparks.Bursts.Add(new ParticleBurst(0f, 70, 90));
        sparks.Shape.Kind = EmitterShapeKind.Hemisphere;
        sparks.StartSpeed = new FloatRange(2.5f, 6.5f);
        sparks.StartLifetime = new FloatRange(0.3f, 0.7f);
        sparks.GravityModifier = 1f;
        return sparks;
    }

    private static ParticleSystem Flash(Transform anvil)
    {
        var holder = new SceneObject("Flash", anvil);
        holder.Transform.LocalPosition = new Vector3(0.12f, ForgeProps.AnvilTop + 0.1f, 0f);
        // With a rate of 0, its particles come from the burst of two added below. They live 0.3
        // seconds at most, within the 0.4 second duration, and the system does not loop, so each
        // strike gives one flash.
        var flash = new ParticleSystem
        {
            PlayOnEnable = false,
            Looping = false,
            Duration = 0.4f,
            RateOverTime = 0f,
            StartLifetime = new FloatRange(0.22f, 0.3f),
            StartSpeed = 0f,
            StartSize = new FloatRange(1.3f, 1.7f),
            SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.3f, 1f), (1f, 1.2f)),
            ColorOverLifetime = new ColorGradient((0f, new Color(1f, 0.95f, 0.8f, 1f)), (0.4f, new Color(1f, 0.7f, 0.3f, 0.7f)), (1f, new Color(1f, 0.4f, 0.1f, 0f))),
            BlendMode = ParticleBlendMode.Additive,
            Texture = ParticleTextures.Glow,
        };
        flash.Shape.Kind = EmitterShapeKind.Point;
        flash.Bursts.Add(new ParticleBurst(0f, 2));
        holder.AddComponent(flash);
        return flash;
    }
}
