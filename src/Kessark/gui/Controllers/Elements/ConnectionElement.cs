/*
 * Updates the label on each call, even when visibility stays the same, but switches the icon and
 * this object only when the requested state differs from the current one.
 */
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui.Controllers.Elements;

/// <summary>The "connecting" indicator: a label and the animated radio icon.</summary>
public sealed class ConnectionElement : Component
{
    internal Text? _label;
    internal ConnectingIcon? _connectingIcon;

    public void Show(bool show, string text)
    {
        if (_label is not null)
            _label.Value = text;
        if (SceneObject.ActiveSelf == show)
            return;
        _connectingIcon?.Show(show);
        SceneObject.SetActive(show);
    }
}
