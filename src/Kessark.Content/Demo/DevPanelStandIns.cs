/*
 * Feeds the dev panel contracts that behave like a running game. On enabling, it fills them with
 * starting values, subscribes an answer to each command and only then registers them, so whoever
 * finds a contract finds it ready. Commands published by the panel come back as toasts through the
 * GUI manager. On disabling, the subscriptions and registrations are released together.
 */
using Corvane.Common.Extensions;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Content.Demo;

/// <summary>
/// Stand-ins for the game's managers in the dev panel showcase: the contracts the panel needs, with
/// a player who has some money and levels behind them, answering each command with a toast.
/// </summary>
public sealed class DevPanelStandIns : Component
{
    internal int _startLevel = 11;
    internal int _startMoney = 1250;
    internal int _schemes = 6;

    /// <summary>
    /// Holds subscriptions and registrations alike, so one Clear lets go of both and enabling again
    /// starts afresh.
    /// </summary>
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private int _scheme;

    protected override void OnEnabled()
    {
        CData data = this.Get<CData>();
        data.CurrentLevelNumber.Value = _startLevel;
        data.Money.Value = _startMoney;
        CGame game = this.Get<CGame>();
        CColorScheme schemes = this.Get<CColorScheme>();
        CConfig config = this.Get<CConfig>();
        config.CoreConfig.Value = new CoreConfig();
        config.CollectionPagesConfig.Value = [];
        // The stored number counts from zero, so the starting value 11 is shown as level 12.
        _lifetimeDisposables.Add(game.RestartLevel.Subscribe(_ => Toast($"Level {data.CurrentLevelNumber.Value + 1} restarts")));
        _lifetimeDisposables.Add(schemes.NextScheme.Subscribe(() => StepScheme(+1)));
        _lifetimeDisposables.Add(schemes.PreviousScheme.Subscribe(() => StepScheme(-1)));
        _lifetimeDisposables.Add(data.ResetData.Subscribe(() => Toast("Stored data wiped")));
        _lifetimeDisposables.Add(GameApp.Common.Register(data));
        _lifetimeDisposables.Add(GameApp.Common.Register(game));
        _lifetimeDisposables.Add(GameApp.Common.Register(config));
        _lifetimeDisposables.Add(GameApp.Common.Register(schemes));
    }

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    private void StepScheme(int step)
    {
        // Adding _schemes first keeps a step back from going negative, since the C# remainder
        // keeps the sign: from 0, (0 - 1 + 6) % 6 is 5, shown as 6 of 6. _schemes must be above
        // zero, or the remainder throws.
        _scheme = (_scheme + step + _schemes) % _schemes;
        Toast($"Colour scheme {_scheme + 1} of {_schemes}");
    }

    /// <summary>
    /// Without a registered GUI contract or manager the message is dropped silently.
    /// </summary>
    private static void Toast(string message) => Corvane.Common.Modules.Modules.All.Resolve<CGUI>()?.GuiManager.Value?.ShowMessage(message);
}
