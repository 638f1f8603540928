/*
 * Shows the rate-us dialog, either at once through RateUs or through RateUsCheck when the level
 * number is due. MGame publishes the check from the first lobby after a win, when the number has
 * already gone up. The contract is registered after both handlers are subscribed, so a request
 * from whoever resolves it is heard.
 */
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>Offers the rate-us dialog on request and, when asked to check, on every n-th level.</summary>
public sealed class MRateUs : Component
{
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CRateUs? _contract;
    private CData? _data;
    private CConfig? _config;
    private CGUI? _guiManager;

    protected override void OnEnabled() => _ = EnableAsync();

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    /// <summary>Whether a level number calls for the dialog: a positive multiple of the frequency.</summary>
    internal static bool IsDue(int levelNumber, int frequency) =>
        levelNumber > 0 && frequency > 0 && levelNumber % frequency == 0;

    private async OneShot EnableAsync()
    {
        _contract = this.Get<CRateUs>();
        _data = await App.Common.ResolveAsync<CData>();
        _config = await App.Common.ResolveAsync<CConfig>();
        _guiManager = await Modules.All.ResolveAsync<CGUI>();
        _lifetimeDisposables.Add(_contract.RateUs.Subscribe(RateUs));
        _lifetimeDisposables.Add(_contract.RateUsCheck.Subscribe(CheckForRateUs));
        _lifetimeDisposables.Add(App.Common.Register(_contract));
    }

    private void CheckForRateUs()
    {
        // With a frequency of 5, levels 5 and 10 are due, 0 and 7 are not. A frequency of 0
        // switches the check off before the remainder would divide by zero.
        if (IsDue(_data!.CurrentLevelNumber.Value, _config!.Core.rateUsFrequency))
            RateUs();
    }

    /// <summary>
    /// Without a GUI manager the request is dropped silently.
    /// </summary>
    private void RateUs() => _guiManager!.GuiManager.Value?.Show<RateUsScreen>(DisplayMode.DialogHideScreen);
}
