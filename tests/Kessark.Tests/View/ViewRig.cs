using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.View;

/// <summary>
/// The production scene (input, world stage, interface) on a headless 1080 x 1920 screen, with an event
/// manager, the configuration manager on <paramref name="core"/>, and stand-ins for the game flow, the
/// player data and the level whose contracts the tests drive. <paramref name="beforeStart"/> runs once the
/// scene is built, before the managers' first frame.
/// </summary>
internal sealed class ViewRig
{
    private readonly StandInContracts _standIns;

    public ViewRig(CoreConfig core, Action? beforeStart = null)
    {
        Backend = new HeadlessBackend(1080, 1920);
        Engine = TestEngine.Create(Backend);
        Mouse = new ScriptedFinger(Engine, Backend);
        _standIns = new SceneObject("StandIns").AddComponent<StandInContracts>();
        TestEngine.Spawn<MConfig>("Config", manager => manager.coreConfig = core);
        Gui = ProductionScene.BuildStage(GuiWindowCatalog.All);
        beforeStart?.Invoke();
        _standIns.RegisterGame();
        Engine.Tick();
    }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public ScriptedFinger Mouse { get; }

    public GuiManager Gui { get; }

    public CGame Game => _standIns.Game;

    public CData Data => _standIns.Data;

    public CLevel Level => _standIns.Level;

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
}
