using Corvane.Common.Modules;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;

namespace Kessark.Content.Demo;

/// <summary>
/// Runs the stage showcase once the managers are up: dresses the level in its scheme, hands the hero to
/// the camera, opens the game screen part-way through a level with a combo running, and steps to the
/// next colour scheme every few seconds.
/// </summary>
internal sealed class StageDirector : Component
{
    private const int ShownLevelNumber = 4;
    private const int LevelEnemies = 9;
    private const float SchemeSeconds = 3f;
    private const float RemovalSeconds = 0.9f;

    internal LevelInfo? _level;
    internal PlayerCharacterInfo? _hero;
    internal StageStandIns? _standIns;

    protected override void OnEnabled() => _ = PresentAsync();

    private async OneShot PresentAsync()
    {
        CQM quality = await Modules.All.ResolveAsync<CQM>();
        quality.QualityManager.Value.InitManager();
        CColorScheme schemes = await App.Common.ResolveAsync<CColorScheme>();
        CCamera camera = await App.Common.ResolveAsync<CCamera>();
        CGUI gui = await Modules.All.ResolveAsync<CGUI>();
        if (!IsActiveAndEnabled)
            return;
        schemes.UpdateMaterials.Publish(_level!);
        camera.SetTarget.Publish(_hero!);
        _standIns!.Data.CurrentLevelNumber.Value = ShownLevelNumber;
        gui.GuiManager.Value!.Show<GameScreen>(DisplayMode.Screen);
        StartLevel();
        Every(RemovalSeconds, RemoveEnemy);
        Every(SchemeSeconds, schemes.NextScheme.Publish);
    }

    /// <summary>A fresh count of enemies, most of them already down.</summary>
    private void StartLevel()
    {
        _standIns!.Level.TotalWaveBots.Value = LevelEnemies;
        _standIns.Level.CurrentLevelBots.Value = LevelEnemies;
        _standIns.Level.CurrentLevelBots.Value = 4;
    }

    /// <summary>One enemy down; the last one finishes the level, and the count starts again.</summary>
    private void RemoveEnemy()
    {
        int left = _standIns!.Level.CurrentLevelBots.Value - 1;
        if (left < 0)
        {
            StartLevel();
            return;
        }
        _standIns.Level.CurrentLevelBots.Value = left;
        if (left == 0)
            EventManager.TriggerEvent(CLevel.Level_Finish);
    }

    private static void Every(float seconds, Action action) =>
        Tweens.Current.DelayedCall(seconds, () =>
        {
            action();
            Every(seconds, action);
        });
}
