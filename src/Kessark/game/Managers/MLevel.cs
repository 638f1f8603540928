using Corvane.Common.Extensions;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.Kessark.Managers;

/// <summary>
/// Owns the level contract: counts the enemies of the fight now running and finishes the level
/// with a win once all of them are cut and the last of their parts is gone: "LevelFinish" (the
/// character dances) at once, the win <c>WinGameTime</c> later.
/// </summary>
public sealed class MLevel : Component
{
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private readonly Action _raiseWin;
    private readonly Action _finishIfNothingLeft;
    private CLevel? _contract;
    private CGame? _game;
    private CConfig? _config;
    private int _currentLevelBots;
    private bool _checkComplete;
    private TweenHandle _pendingWin;

    public MLevel()
    {
        _raiseWin = () => _game?.OnLevelCompleted.Publish(true);
        _finishIfNothingLeft = () => OnParsChanged(_contract?.CurrentSlicedParts.Value ?? 0);
    }

    protected override void OnEnabled() => _ = EnableAsync();

    /// <summary>
    /// The enemies of a new fight replace the count, and the enemies left start from it again: a retry
    /// after a loss that had cuts would otherwise repeat the old "left" value and notify nobody of its first cut.
    /// </summary>
    public void OnTotalBotsUpdate(int bots)
    {
        _currentLevelBots = bots;
        // an emptied count (the hit on the player) stops the fight: its last cut finishes nothing
        if (bots <= 0)
            _checkComplete = false;
        if (bots > 0 && _contract is not null)
            _contract.CurrentLevelBots.Value = bots;
    }

    private async OneShot EnableAsync()
    {
        _contract = this.Get<CLevel>();
        _lifetimeDisposables.Add(_contract.TotalWaveBots.Subscribe(OnTotalBotsUpdate));
        _lifetimeDisposables.Add(_contract.BotRemoved.Subscribe(OnBotRemoved));
        _lifetimeDisposables.Add(_contract.CurrentSlicedParts.Subscribe(OnParsChanged));
        // registered before anything is awaited: the game flow waits for this contract
        _lifetimeDisposables.Add(App.Common.Register(_contract));
        _game = await App.Common.ResolveAsync<CGame>();
        _lifetimeDisposables.Add(_game.OnLevelDestroy.Subscribe(ForgetLevel));
        _lifetimeDisposables.Add(_game.OnLevelCompleted.Subscribe(won =>
        {
            if (!won)
                ForgetLevel();
        }));
        _config = await App.Common.ResolveAsync<CConfig>();
    }

    /// <summary>A win still on its way belongs to a fight that is over (lost, or its level gone): it is never raised.</summary>
    private void ForgetLevel()
    {
        _pendingWin.Kill();
        _checkComplete = false;
    }

    private void OnBotRemoved()
    {
        // nothing is counted any more (the hit on the player emptied the count): a cut from a swing
        // still in flight must not finish a fight that is already over
        if (_currentLevelBots <= 0)
            return;
        _currentLevelBots -= 1;
        _contract!.CurrentLevelBots.Value = _currentLevelBots;
        if (_currentLevelBots <= 0)
        {
            _checkComplete = true;
            // a last cut that left no parts changes no parts count: look again once this removal is handled
            if (_contract.CurrentSlicedParts.Value <= 0)
                Tweens.Current.DelayedCall(0f, _finishIfNothingLeft);
        }
    }

    /// <summary>
    /// Finishes the level when the parts are gone after the last enemy was cut. A fight that has
    /// enemies left (the next wave, announced when the previous one was cleared) is not finished.
    /// </summary>
    private void OnParsChanged(int parts)
    {
        if (parts > 0 || !_checkComplete || _currentLevelBots > 0 || _game is null)
            return;
        _game.IsActiveGamePlay.Value = false;
        EventManager.TriggerEvent(CLevel.Level_Finish);
        _pendingWin = Tweens.Current.DelayedCall(_config?.Core.WinGameTime ?? 0f, _raiseWin);
        _checkComplete = false;
        _currentLevelBots = 0;
        _contract!.CurrentLevelBots.Value = 0;
        _contract.TotalWaveBots.Value = 0;
    }
}
