using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui;

/// <summary>
/// The manager's side of the back key: the listener it hears presses from (found under the static
/// canvas or made there) and the switch that stops them, which a call of a lower priority than the
/// highest so far cannot change.
/// </summary>
internal sealed class BackKeyRouting
{
    private BackButtonListener? _listener;
    private Action? _onPressed;
    private int _priorityOfDisableBackButtonProcessing;

    public BackButtonListener Listener =>
        _listener ?? throw new InvalidOperationException("The GUI manager has not been enabled yet.");

    /// <summary>Listens to the listener under <paramref name="root"/>, making one when there is none.</summary>
    public void Attach(RectTransform root, Action onPressed)
    {
        Detach();
        _listener = root.SceneObject.GetComponentInChildren<BackButtonListener>();
        if (_listener is null)
        {
            var holder = new SceneObject(nameof(BackButtonListener), root);
            _listener = holder.AddComponent<BackButtonListener>();
        }
        _onPressed = onPressed;
        _listener.OnBackButton += onPressed;
    }

    public void Detach()
    {
        if (_listener is not null && _onPressed is not null)
            _listener.OnBackButton -= _onPressed;
        _onPressed = null;
    }

    public void DisableProcessing(bool value, int priority)
    {
        if (priority < _priorityOfDisableBackButtonProcessing)
            return;
        Listener.DisableProcessing = value;
        _priorityOfDisableBackButtonProcessing = priority;
    }

    public void DisableProcessing(bool disable) => Listener.DisableProcessing = disable;
}
