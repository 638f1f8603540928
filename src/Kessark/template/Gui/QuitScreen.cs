/*
 * Binds the dialog's two buttons only after the base setup and both manager lookups have finished,
 * so a click before then reaches neither handler.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>The lobby's question before the game closes: stay (or the back key again) or quit.</summary>
public sealed class QuitScreen : GuiController
{
    /// <summary>Authored.</summary>
    internal Button? stayButton;
    internal Button? quitButton;

    protected override async OneShot Init()
    {
        await base.Init();
        CSound sound = await App.Common.ResolveAsync<CSound>();
        CVibrationsManager vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        // Needs both resolved managers, so it has to follow the awaits above.
        var buttons = new ScreenButtons(ButtonBindings, vibrations, sound);
        buttons.BindOnce(stayButton, Close);
        // Passes the request straight to the engine; unlike stay, this handler doesn't close the
        // dialog itself.
        buttons.BindOnce(quitButton, Engine.RequestQuit);
    }
}
