using Kessark.Host.Reactive;
using Kessark.Host.UI;
using Veltrane.Gui;

namespace Kessark.Content.Scenes.Showcase;

/// <summary>A lobby-like screen for the window showcase: its play button raises a toast.</summary>
public sealed class ShowcaseScreen : GuiController
{
    internal Button? _play;

    protected override OneShot Init()
    {
        OneShot done = base.Init();
        if (_play is not null)
            ButtonBindings.Add(_play.OnClick.Subscribe(() => _guiManager?.ShowMessage("The forge is warming up")));
        return done;
    }
}
