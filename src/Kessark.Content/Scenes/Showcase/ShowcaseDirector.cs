/*
 * Plays a short timed demonstration of the window manager: the first frame starts the Present
 * routine, which finds the manager, then opens the windows and messages with pauses between them.
 */
using System.Collections;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Scene;
using Veltrane.Gui;

namespace Kessark.Content.Scenes.Showcase;

/// <summary>Opens the showcase's windows one after another: the screen, the dialog over it, then two toasts.</summary>
public sealed class ShowcaseDirector : Component
{
    internal float _dialogDelay = 0.6f;
    internal float _toastDelay = 0.5f;

    protected override void OnFirstFrame() => Engine.Routines.Start(Present(), this);

    private IEnumerator Present()
    {
        // A missing GUI contract and a contract without a manager both end in this exception,
        // before any window is shown.
        IGuiManager gui = Modules.All.Resolve<CGUI>()?.GuiManager.Value
            ?? throw new InvalidOperationException("The showcase needs its GUI manager.");
        gui.Show<ShowcaseScreen>(DisplayMode.Screen);
        yield return Wait.Seconds(_dialogDelay);
        // Added in front, so the screen stays open beneath the dialog.
        gui.Show<ShowcaseDialog>(DisplayMode.DialogAddFront);
        yield return Wait.Seconds(_toastDelay);
        gui.ShowMessage("New blade forged: Frost Edge");
        yield return Wait.Seconds(_toastDelay);
        gui.ShowWarning("Level 12: three waves ahead");
    }
}
