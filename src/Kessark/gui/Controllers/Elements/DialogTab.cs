using Kessark.Host.Scene;
using Kessark.Host.UI;
using GuiEffects = Veltrane.Utils.GuiEffect.GuiEffect;

namespace Veltrane.Gui.Controllers.Elements;

/// <summary>One tab of a dialog: a button with a selected and a deselected look; a disabled tab is greyed out.</summary>
public class DialogTab : Component
{
    internal string _id = "";
    internal Button? _button;
    internal SceneObject? _selectedView;
    internal SceneObject? _deselectedView;

    private bool _selected;
    private bool _enabled = true;

    public Button? Button => _button;

    public string Id => _id;

    public virtual bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            _selectedView?.SetActive(value);
            _deselectedView?.SetActive(!value);
        }
    }

    /// <summary>
    /// A disabled tab is deselected and its deselected look desaturated; its button follows.
    /// (Named apart from the component's own <see cref="Component.Enabled"/>.)
    /// </summary>
    public virtual bool TabEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (_deselectedView is not null)
            {
                if (value)
                    GuiEffects.Reset(_deselectedView, this);
                else
                {
                    Selected = false;
                    GuiEffects.Desaturate(_deselectedView, this, desaturateTextColor: true);
                }
            }
            else if (!value)
                Selected = false;
            if (_button is not null)
                _button.Interactable = value;
        }
    }
}
