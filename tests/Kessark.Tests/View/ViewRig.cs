using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Kessark.Content.Gameplay;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Tests.EndToEnd;
using Kessark.Tests.Gui;
using Kessark.Tests.Shell;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.View;

/// <summary>
/// The production scene's stage (input, world stage, interface) on a headless 1080 x 1920 screen, with the
/// game's own flow, player data and level manager (and the gameplay systems) on <paramref name="core"/>,
/// whose levels are bare roots, the shell tests' skin page, and a data folder of its own. <paramref name="beforeStart"/> runs once the
/// scene is built, before the managers start.
/// </summary>
internal sealed class ViewRig : IDisposable
{
    /// <summary>Bare level roots, "L0" … "L9", for the core configurations of view tests.</summary>
    public static readonly IReadOnlyList<Template> Levels = [.. Enumerable.Range(0, 10).Select(i => new Template($"L{i}", () => LevelRoot($"L{i}")))];

    private readonly DataFolder _folder = new();

    public ViewRig(CoreConfig core, Action? beforeStart = null)
    {
        Backend = new HeadlessBackend(1080, 1920);
        Engine = TestEngine.Create(Backend);
        Mouse = new ScriptedFinger(Engine, Backend);
        Engine.AddModule(new PreferenceStoreModule(new PreferenceStore(PreferenceStore.ResolveFilePath(_folder.Path))));
        Engine.AddModule(new AnalyticsSink(Path.Combine(_folder.Path, AnalyticsSink.FileName)));
        SceneObject shell = BuildShell(core);
        Gui = ProductionScene.BuildStage(GuiWindowCatalog.All);
        beforeStart?.Invoke();
        shell.SetActive(true);
        // the game flow registers once the managers it waits for are up; the camera's manager waits for it
        for (int i = 0; i < 10 && (GameApp.Common.Resolve<CGame>() is null || GameApp.Common.Resolve<CCamera>() is null); i++)
            Engine.Tick();
        Game = GameApp.Common.Resolve<CGame>() ?? throw new InvalidOperationException("The game flow did not register.");
    }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public ScriptedFinger Mouse { get; }

    public GuiManager Gui { get; }

    public CGame Game { get; }

    public CData Data => GameApp.Common.Resolve<CData>()!;

    public CLevel Level => GameApp.Common.Resolve<CLevel>()!;

    public CInput Input => Modules.All.Resolve<CInput>()!;

    public CCamera Camera => GameApp.Common.Resolve<CCamera>() ?? throw new InvalidOperationException("The camera manager did not register.");

    public CColorScheme Schemes => GameApp.Common.Resolve<CColorScheme>() ?? throw new InvalidOperationException("The colour-scheme manager did not register.");

    /// <summary>Runs frames for at least <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds)
    {
        float end = Engine.Clock.FrameTime + seconds;
        while (Engine.Clock.FrameTime < end)
            Engine.Tick();
    }

    public void Dispose()
    {
        if (Engine.HasCurrent && ReferenceEquals(Engine.Current, Engine))
            Engine.Shutdown();
        _folder.Dispose();
    }

    /// <summary>The game's managers under one switched-off root: configuration, vibrations, data, collection, rate-us, game flow, the gameplay.</summary>
    private static SceneObject BuildShell(CoreConfig core)
    {
        var root = new SceneObject("Shell");
        root.SetActive(false);
        Transform parent = root.Transform;
        new SceneObject("Config", parent).AddComponent(new MConfig { coreConfig = core, collectionPagesConfig = [ShellRig.Page] });
        new SceneObject("Vibrations", parent).AddComponent(new VibrationsManager { _config = new VibrationsConfig() });
        _ = new SceneObject("Data", parent).AddComponent<MData>();
        _ = new SceneObject("Collection", parent).AddComponent<MCollection>();
        _ = new SceneObject("RateUs", parent).AddComponent<MRateUs>();
        _ = new SceneObject("Game", parent).AddComponent<MGame>();
        GameplayScene.Build(parent);
        return root;
    }

    private static SceneObject LevelRoot(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<LevelInfo>();
        return root;
    }
}
