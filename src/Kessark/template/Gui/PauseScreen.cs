using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Kessark.Host.Input;
using Kessark.Host.Reactive;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>
/// The fight's pause menu: game time and sound stand still while it is open. Resume (or the back key)
/// or the pad's Start goes on where the fight stopped; leave abandons the level for the lobby, as a restart of the same
/// level does, without a fail screen or a payment. The game stays paused until that level is swapped.
/// A level that ends while the menu is open (a loss due in the very frame it opened) takes the menu
/// with it, so nothing is left over the end screen to catch its clicks.
/// </summary>
public sealed class PauseScreen : GuiController
{
    /// <summary>Authored.</summary>
    internal Button? resumeButton;
    internal Button? leaveButton;

    private CGame? _game;
    private int _openedFrame;

    protected override async OneShot Init()
    {
        GamePause.Hold();
        _openedFrame = Engine.Clock.FrameCount;
        await base.Init();
        _game = await App.Common.ResolveAsync<CGame>();
        CSound sound = await App.Common.ResolveAsync<CSound>();
        CVibrationsManager vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        var buttons = new ScreenButtons(ButtonBindings, vibrations, sound);
        buttons.BindOnce(resumeButton, Resume);
        buttons.BindOnce(leaveButton, Leave);
        LifetimeDisposables.Add(_game.OnLevelCompleted.Subscribe(_ => EndWithTheFight()));
    }

    /// <summary>The pad's Start, which opened the menu, closes it again (not the very press that opened it).</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsClosing && Engine.Clock.FrameCount > _openedFrame && Engine.Input.WasPadButtonPressed(PadButton.Start))
            Resume();
    }

    public override bool OnAndroidBackButton()
    {
        if (!IsClosing)
            Resume();
        return true;
    }

    private void Resume()
    {
        GamePause.Release();
        Close();
    }

    private void EndWithTheFight()
    {
        if (IsClosing)
            return;
        GamePause.Release();
        CloseImmediate();
    }

    private void Leave()
    {
        CloseImmediate();
        _game?.RestartLevel.Publish(false);
    }
}
