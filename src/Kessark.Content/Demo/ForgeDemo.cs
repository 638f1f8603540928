using System.Numerics;
using Kessark.Content.Crafting;
using Kessark.Content.Scenes.Production;
using Kessark.Content.Sword;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.GameGraphics;

namespace Kessark.Content.Demo;

/// <summary>
/// A showcase of sword crafting: the production interface with the crafting screen over the forge, and
/// a small arena standing in for gameplay, where the forged sword turns on a pedestal.
/// </summary>
public static class ForgeDemo
{
    public const int BuildIndex = 902;
    public const string SceneName = "ForgeDemo";

    public static IReadOnlyList<GuiWindow> Windows { get; } = [ModalWindow.Window, ScreenMessageWindow.Window, CraftingScreenWindow.Window];

    public static GameScene Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(BuildIndex, SceneName, _ => Build());
        return engine.Scenes.Load(BuildIndex);
    }

    private static void Build()
    {
        _ = new SceneObject("EventManager").AddComponent<EventManager>();
        ProductionScene.Build(Windows);
        Camera camera = BuildArena();
        var director = new SceneObject("Forge Demo");
        director.AddComponent(new ForgeDemoDirector { _mainCamera = camera });
    }

    /// <summary>The stand-in for a level: a sunny floor and the player's sword model on a pedestal.</summary>
    private static Camera BuildArena()
    {
        var shapes = new DemoShapes();
        var palette = new DemoPalette();
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotation.Euler(52f, -38f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Intensity = 0.8f;
        light.ShadowStrength = 0.5f;
        DemoParts.Part("Floor", null, shapes.Floor, palette.Floor, Vector3.Zero, Vector3.One);
        DemoParts.Part("Pedestal", null, shapes.Barrel, palette.Pedestal, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 1.4f));
        SceneObject turning = DemoParts.Group("Turntable", null, new Vector3(0f, 1.55f, 0f));
        turning.AddComponent<DemoSpin>();
        SceneObject sword = SwordModel.Template.Instantiate(turning.Transform);
        sword.Transform.LocalScale = new Vector3(1.5f);
        sword.Transform.LocalPosition = Vector3.Zero;
        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        rig.Transform.LocalPosition = new Vector3(0f, 2.6f, -4.2f);
        rig.Transform.LookAt(new Vector3(0f, 1.4f, 0f));
        Camera camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.FromHex("#9FD3F2");
        camera.CullingMask &= ~((1 << ForgeScene.ForgeLayer) | (1 << ForgeScene.PreviewLayer));
        new SceneObject("Quality Camera", rig.Transform).AddComponent<ImageEffects>();
        return camera;
    }
}
