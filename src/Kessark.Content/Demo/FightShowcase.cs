using System.Numerics;
using Kessark.Content.Autoplay;
using Kessark.Content.Configuration;
using Kessark.Content.Gameplay;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;
using Veltrane.Configuration;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Kessark.Systems;

namespace Kessark.Content.Demo;

/// <summary>
/// Plays the levels directly, without lobby or screens: a built-in player fights level after level
/// with a fire sword; a won level gives way to the next, a lost one is fought again.
/// </summary>
public static class FightShowcase
{
    public const int BuildIndex = 902;
    public const string SceneName = "FightShowcase";

    /// <summary>The level the showcase starts on.</summary>
    public const string FirstLevel = "Level_05";

    /// <summary>Seconds between the end of a level and the next.</summary>
    private const float NextLevelDelay = 2.5f;

    public static GameScene Load(Engine engine)
    {
        engine.Scenes.Register(BuildIndex, SceneName, _ => Build(engine));
        return engine.Scenes.Load(BuildIndex);
    }

    private static void Build(Engine engine)
    {
        RenderDemo.BuildSun();
        new SceneObject("Events").AddComponent<EventManager>();
        ProductionManagers.Build();
        var registry = new AssetRegistry();
        ConfigurationCatalog catalog = GameConfiguration.CreateCatalog(registry);
        GameplayContent.Register(registry, catalog, GameConfiguration.AssetsRoot);
        CoreConfig core = catalog.Load<CoreConfig>(GameConfiguration.CoreConfigName);
        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        rig.AddComponent<FightCamera>();
        Camera camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.BackgroundColor = Color.FromHex("#9FD3F2");
        var holder = new SceneObject("Flow");
        holder.SetActive(false);
        FightFlow flow = holder.AddComponent<FightFlow>();
        flow.Core = core;
        flow.MainCamera = camera;
        holder.SetActive(true);
        GameplayScene.Build();
        new SceneObject("Joystick").AddComponent<FightJoystick>();
        if (!engine.TryGetModule(out FightOnlyPlayer _))
            engine.AddModule(new FightOnlyPlayer());
        int index = IndexOf(core, FirstLevel);
        flow.Game.OnLevelCompleted.Subscribe(win =>
        {
            Console.WriteLine($"fight {core.levels[index].Name} {(win ? "win" : "fail")} {engine.Clock.Time:0.0}");
            index = win ? (index + 1) % core.levels.Count : index;
            Tweens.Current.DelayedCall(NextLevelDelay, () => Play(flow, core.levels[index]));
        });
        // the first level waits for the scene to be loaded, so its event hub can be found
        Tweens.Current.DelayedCall(0f, () => Play(flow, core.levels[index]));
    }

    private static void Play(FightFlow flow, Template level)
    {
        flow.LoadLevel(level);
        EventManager.TriggerEvent(SPlayerCharacter.FXSelected, 0);
        Tweens.Current.DelayedCall(0.6f, flow.StartGameplay);
    }

    private static int IndexOf(CoreConfig core, string name)
    {
        for (int i = 0; i < core.levels.Count; i++)
        {
            if (core.levels[i].Name == name)
                return i;
        }
        return 0;
    }
}
