using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Scene;

namespace Kessark.Content.Scenes.Showcase;

/// <summary>
/// A test scene of the window manager: a screen, a dialog over it with the modal layer, and a toast,
/// all live (the buttons work).
/// </summary>
public static class GuiShowcase
{
    public const int BuildIndex = 901;
    public const string SceneName = "GuiShowcase";

    public static IReadOnlyList<GuiWindow> Windows { get; } =
        [ModalWindow.Window, ScreenMessageWindow.Window, ShowcaseWindows.Screen, ShowcaseWindows.Dialog];

    /// <summary>Registers the showcase scene with the engine and loads it.</summary>
    public static GameScene Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(BuildIndex, SceneName, _ => Build());
        return engine.Scenes.Load(BuildIndex);
    }

    private static void Build()
    {
        ProductionScene.BuildInterface(Windows);
        new SceneObject("Showcase").AddComponent<ShowcaseDirector>();
    }
}
