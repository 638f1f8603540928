using System.Numerics;
using Kessark.Content.Crafting;
using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Ui;
using Kessark.Content.Sword;
using Kessark.Host;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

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
        ProductionScene.BuildStage(Windows);
        Camera camera = BuildArena();
        var director = new SceneObject("Forge Demo");
        director.AddComponent(new ForgeDemoDirector { _mainCamera = camera });
    }

    /// <summary>The stand-in for a level: a sunny floor and the player's sword model on a pedestal.</summary>
    private static Camera BuildArena()
    {
        var shapes = new DemoShapes();
        var palette = new DemoPalette();
        RenderDemo.BuildSun();
        DemoParts.Part("Floor", null, shapes.Floor, palette.Floor, Vector3.Zero, Vector3.One);
        DemoParts.Part("Pedestal", null, shapes.Barrel, palette.Pedestal, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 1.4f));
        SceneObject turning = DemoParts.Group("Turntable", null, new Vector3(0f, 1.55f, 0f));
        turning.AddComponent<DemoSpin>();
        SceneObject sword = SwordModel.Template.Instantiate(turning.Transform);
        sword.Transform.LocalScale = new Vector3(1.5f);
        sword.Transform.LocalPosition = Vector3.Zero;
        Camera camera = RenderDemo.BuildMainCamera(withImageEffects: true);
        camera.Transform.LocalPosition = new Vector3(0f, 2.6f, -4.2f);
        camera.Transform.LookAt(new Vector3(0f, 1.4f, 0f));
        camera.FieldOfView = 50f;
        camera.CullingMask &= ~((1 << ForgeScene.ForgeLayer) | (1 << ForgeScene.PreviewLayer));
        return camera;
    }
}
