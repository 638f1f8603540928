using System.Collections;
using System.Numerics;
using Corvane.Common.Modules;
using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Production.Screens;
using Kessark.Content.Scenes.Showcase;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.Utils;

namespace Kessark.Content.Demo;

/// <summary>
/// A showcase of the dev panel over a lobby-like screen, with stand-ins for the game's managers: a
/// burst of engine messages is captured, the panel opens on its log page and the list is flung down.
/// </summary>
public static class DevPanelDemo
{
    public const int BuildIndex = 903;
    public const string SceneName = "DevPanelDemo";

    public static IReadOnlyList<GuiWindow> Windows { get; } =
        [ModalWindow.Window, ScreenMessageWindow.Window, ShowcaseWindows.Screen, DevPanelWindow.Window];

    public static GameScene Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(BuildIndex, SceneName, _ => Build());
        return engine.Scenes.Load(BuildIndex);
    }

    private static void Build()
    {
        new SceneObject("StandIns").AddComponent<DevPanelStandIns>();
        ProductionScene.BuildInterface(Windows);
        new SceneObject("Director").AddComponent<Director>();
    }

    /// <summary>Opens the screen, logs the burst, opens the panel on its log page and flings the list.</summary>
    internal sealed class Director : Component
    {
        internal float _panelDelay = 0.4f;
        internal float _flingDelay = 0.6f;
        internal Vector2 _flingVelocity = new(0f, 4200f);

        protected override void OnFirstFrame() => Engine.Routines.Start(Present(), this);

        private IEnumerator Present()
        {
            IGuiManager gui = Modules.All.Resolve<CGUI>()?.GuiManager.Value
                ?? throw new InvalidOperationException("The showcase needs its GUI manager.");
            gui.Show<ShowcaseScreen>(DisplayMode.Screen);
            VeltraneLog.SetLogFilter(LogKind.Warning);
            DemoMessages.Write();
            yield return Wait.Seconds(_panelDelay);
            DevPanel panel = gui.Show<DevPanel>(DisplayMode.DialogAddFront);
            yield return Wait.Frames(3);
            panel.logTabButton?.OnClick.Publish();
            yield return Wait.Seconds(_flingDelay);
            if (panel.logScroller is { } scroller)
                scroller.Velocity = _flingVelocity;
        }
    }
}
