/*
 * Listens to the four forging events and keeps each chosen id, and the effect, which comes last,
 * turns them into the contract's last sword. A lost level with such a sword raises the fight-again
 * offer, while a win, a new crafting or the start of a fight withdraws it. Accepting the offer
 * sends the same four events again and then starts the gameplay, so listeners see an ordinary
 * forging.
 */
using Corvane.Common.Extensions;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// Remembers the four choices of the last forging. After a loss it offers to fight again: the new
/// level's sword starts blank, so the choices are sent to it once more, in forging order, before the
/// fight starts.
/// </summary>
public sealed class MArmory : Component
{
    public const string HiltSelected = "OnHiltSelected";
    public const string GuardSelected = "OnGuardSelected";
    public const string BladeSelected = "OnBladeSelected";
    public const string FXSelected = "OnFXSelected";

    private readonly SubscriptionBag _lifetimeDisposables = new();
    /// <summary>
    /// The delegates are kept in fields so that StopListening is given the same instances
    /// StartListening received.
    /// </summary>
    private readonly Action<int> _onHilt;
    private readonly Action<int> _onGuard;
    private readonly Action<int> _onBlade;
    private readonly Action<int> _onEffect;
    private CArmory? _contract;
    private CGame? _game;
    private int _hilt;
    private int _guard;
    private int _blade;

    public MArmory()
    {
        _onHilt = id => _hilt = id;
        _onGuard = id => _guard = id;
        _onBlade = id => _blade = id;
        _onEffect = OnEffect;
    }

    protected override void OnEnabled() => _ = EnableAsync();

    protected override void OnDisabled()
    {
        EventManager.StopListening(HiltSelected, _onHilt);
        EventManager.StopListening(GuardSelected, _onGuard);
        EventManager.StopListening(BladeSelected, _onBlade);
        EventManager.StopListening(FXSelected, _onEffect);
        _lifetimeDisposables.Clear();
    }

    private async OneShot EnableAsync()
    {
        _contract = this.Get<CArmory>();
        _game = await App.Common.ResolveAsync<CGame>();
        // The component may have been disabled during the wait; subscribing now would leave
        // listeners that OnDisabled has already passed by.
        if (!IsActiveAndEnabled)
            return;
        EventManager.StartListening(HiltSelected, _onHilt);
        EventManager.StartListening(GuardSelected, _onGuard);
        EventManager.StartListening(BladeSelected, _onBlade);
        EventManager.StartListening(FXSelected, _onEffect);
        // A loss with no finished sword offers nothing, since there would be no choices to send.
        _lifetimeDisposables.Add(_game.OnLevelCompleted.Subscribe(win => _contract.FightAgainOffered.Value = !win && _contract.LastSword.Value is not null));
        _lifetimeDisposables.Add(_game.StartCrafting.Subscribe(() => _contract.FightAgainOffered.Value = false));
        _lifetimeDisposables.Add(_game.StartGameplay.Subscribe(() => _contract.FightAgainOffered.Value = false));
        _lifetimeDisposables.Add(_contract.FightAgain.Subscribe(FightAgain));
        _lifetimeDisposables.Add(App.Common.Register(_contract));
    }

    /// <summary>The effect is the last choice of a forging: the sword is complete.</summary>
    private void OnEffect(int effect) => _contract!.LastSword.Value = new SwordChoices(_hilt, _guard, _blade, effect);

    private void FightAgain()
    {
        if (!_contract!.FightAgainOffered.Value || _contract.LastSword.Value is not { } sword)
            return;
        // The offer is withdrawn first, so a second FightAgain returns at the check above. The
        // events also reach this class's own listeners, which store the same four ids again; the
        // local sword keeps the values steady meanwhile. StartGameplay comes last because the
        // sword must be complete before the fight.
        _contract.FightAgainOffered.Value = false;
        EventManager.TriggerEvent(HiltSelected, sword.Hilt);
        EventManager.TriggerEvent(GuardSelected, sword.Guard);
        EventManager.TriggerEvent(BladeSelected, sword.Blade);
        EventManager.TriggerEvent(FXSelected, sword.Effect);
        _game!.StartGameplay.Publish();
    }
}
