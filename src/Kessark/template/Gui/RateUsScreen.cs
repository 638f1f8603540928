/*
 * Waits for the click sound, the vibrations and the configuration to resolve, and only then binds
 * the dialog's two buttons through ScreenButtons.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>The dialog asking to rate the game: it opens the game's store page, or just closes.</summary>
public sealed class RateUsScreen : GuiController
{
    /// <summary>Authored.</summary>
    internal Button? backButton;
    internal Button? rateUsButton;

    private CSound? _sound;

    protected override async OneShot Init()
    {
        await base.Init();
        _sound = await App.Common.ResolveAsync<CSound>();
        CVibrationsManager vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        CConfig config = await App.Common.ResolveAsync<CConfig>();
        var buttons = new ScreenButtons(ButtonBindings, vibrations, _sound);
        buttons.BindOnce(backButton, Close);
        // Each once-binding keeps its own used flag, and a button that is null is skipped.
        buttons.BindOnce(rateUsButton, () =>
        {
            // Nothing here checks whether the page opened, so the dialog closes either way.
            Engine.Module<WebOpener>().TryOpen(config.Core.storePageUrl);
            Close();
        });
    }
}
