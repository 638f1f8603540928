using Kessark.Host.Reactive;
using Kessark.Host.UI;
using Veltrane.Gui;

namespace Kessark.Content.Scenes.Showcase;

/// <summary>A rating dialog for the window showcase: both buttons close it, the rate button thanks the player first.</summary>
public sealed class ShowcaseDialog : GuiController
{
    internal Button? _later;
    internal Button? _rate;
    internal Button? _close;

    protected override OneShot Init()
    {
        OneShot done = base.Init();
        Bind(_later, Close);
        Bind(_close, Close);
        Bind(_rate, () =>
        {
            _guiManager?.ShowMessage("Thanks, smith!");
            Close();
        });
        return done;
    }

    private void Bind(Button? button, Action action)
    {
        if (button is not null)
            ButtonBindings.Add(button.OnClick.Subscribe(action));
    }
}
