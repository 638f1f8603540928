using Kessark.Host;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;

namespace Kessark.Content.Autoplay;

/// <summary>
/// The built-in player's fight pilot on its own, for scenes that show fights without the screens
/// around them (the fight showcase): whenever a fight is on, its finger steers and slashes through
/// the same input path as a person's.
/// </summary>
public sealed class FightOnlyPlayer : EngineModule
{
    private readonly VirtualFinger _finger = new();
    private readonly FightPilot _fight = new();
    private CGame? _game;
    private CLevel? _level;

    public override int Order => EventSystem.ModuleOrder - 10;

    protected override void OnInput()
    {
        _game ??= App.Common.Resolve<CGame>();
        _level ??= App.Common.Resolve<CLevel>();
        if (_game?.IsActiveGamePlay.Value == true && _level?.Player.Value is { } player)
            _fight.Tick(_finger, player, Engine.Input.ScreenSize, Engine.Clock.DeltaTime);
        else
            _fight.Reset(_finger);
        _finger.Apply(Engine.Input, Engine.Clock.UnscaledDeltaTime);
    }
}
