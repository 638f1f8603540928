using System.Collections;
using Corvane.Common.Modules;
using Kessark.Content.Scenes;
using Kessark.Content.Scenes.Loading;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Scene;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Content.Demo;

/// <summary>
/// A developer's walk through the shell's screens on the real game: once the lobby is up it opens
/// the settings (switching vibration off for a moment), the rate-us dialog, then ends a level with a win and one with a fail, as the
/// gameplay would. Each step is printed with its time, for screenshots.
/// </summary>
public static class ShellTour
{
    public const float StepSeconds = 2f;

    public static void Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameScenes.Register(engine);
        engine.Scenes.Load(LoadingScene.BuildIndex);
        var guide = new SceneObject("ShellTour");
        guide.MarkPersistent();
        guide.AddComponent<Guide>();
    }

    private sealed class Guide : Component
    {
        protected override void OnFirstFrame() => Engine.Routines.Start(Walk(), this);

        private IEnumerator Walk()
        {
            yield return Wait.Until(() => Gui?.TryGet<LobbyScreen>() is { IsClosing: false });
            TimeSpan sinceLaunch = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"tour lobby opened {sinceLaunch.TotalMilliseconds:0} ms after launch");
            yield return Step("lobby");
            CGame game = App.Common.Resolve<CGame>()!;
            LobbyScreen lobby = Gui!.TryGet<LobbyScreen>()!;
            lobby.settingsButton!.Click();
            lobby.vibrationButton!.Click();
            yield return Step("lobby with settings, vibration off");
            lobby.vibrationButton!.Click();
            lobby.rateUsButton!.Click();
            yield return Step("rate-us dialog");
            Gui.CloseAll();
            game.StartCrafting.Publish();
            game.StartGameplay.Publish();
            game.OnLevelCompleted.Publish(true);
            yield return Step("win, continue coming");
            yield return Step("win");
            game.OnLevelCompleted.Publish(false);
            yield return Step("fail, continue coming");
            yield return Step("fail");
        }

        private static IGuiManager? Gui => Modules.All.Resolve<CGUI>()?.GuiManager.Value;

        private IEnumerator Step(string what)
        {
            Console.WriteLine($"tour {Engine.Clock.UnscaledTime:0.00}s {what}");
            yield return Wait.RealSeconds(StepSeconds);
        }
    }
}
