using Kessark.Content.ColorSchemes;
using Kessark.Content.Configuration;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Scene;
using Veltrane.Configuration;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Configs;

namespace Kessark.Content.Demo;

/// <summary>
/// A showcase of the game's view: the production scene's stage, interface and managers over a small
/// tagged level with a hero and enemies, the game screen open and the colour schemes stepping through.
/// </summary>
public static class StageDemo
{
    public const int BuildIndex = 902;
    public const string SceneName = "StageDemo";

    /// <summary>Registers the showcase scene with the engine and loads it.</summary>
    public static GameScene Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(BuildIndex, SceneName, _ => Build());
        return engine.Scenes.Load(BuildIndex);
    }

    private static void Build()
    {
        new SceneObject("Config").AddComponent(new MConfig { coreConfig = ShowcaseConfig() });
        StageStandIns standIns = new SceneObject("StandIns").AddComponent<StageStandIns>();
        ProductionScene.BuildStage(GuiWindowCatalog.All);
        var shapes = new DemoShapes();
        LevelInfo level = StageLevel.Build(shapes, new DemoPalette(), out var hero);
        new SceneObject("StageDirector").AddComponent(new StageDirector { _level = level, _hero = hero, _standIns = standIns });
    }

    /// <summary>The authored colour schemes with default tuning otherwise: the levels themselves are not needed here.</summary>
    private static CoreConfig ShowcaseConfig()
    {
        var registry = new AssetRegistry();
        ConfigurationCatalog catalog = GameConfiguration.CreateCatalog(registry);
        var schemes = new List<ColorSchemeConfig>(ColorSchemeAssets.SchemeNames.Count);
        foreach (string name in ColorSchemeAssets.SchemeNames)
            schemes.Add(catalog.Load<ColorSchemeConfig>(name));
        return new CoreConfig { schemesConfig = schemes };
    }
}
