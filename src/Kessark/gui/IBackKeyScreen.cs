namespace Veltrane.Gui;

/// <summary>
/// A full-screen window that gives the back key a meaning of its own. Screens refuse the key when it
/// is offered down the stack; the manager hands it to the topmost one when nobody took it.
/// </summary>
public interface IBackKeyScreen
{
    void OnBackKey();
}
