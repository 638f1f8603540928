namespace Kessark.Host.Input;

/// <summary>The window's own state, as the backend sees it: whether it has the focus and whether it is minimised.</summary>
public sealed partial class InputState
{
    /// <summary>The window has the keyboard focus (always true headless unless a script says otherwise).</summary>
    public bool WindowFocused { get; private set; } = true;

    public bool WindowMinimized { get; private set; }

    /// <summary>The window can be played in: focused and not minimised.</summary>
    public bool WindowActive => WindowFocused && !WindowMinimized;

    public void SetWindowState(bool focused, bool minimized)
    {
        WindowFocused = focused;
        WindowMinimized = minimized;
    }
}
