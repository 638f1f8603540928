namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Connects to the X display before the window is opened: raylib's window layer crashes the process
/// when it cannot open the display or create an OpenGL window on it, so this must be known beforehand.
/// The connection stays open for the window's input events, so the display is not dropped and
/// dialled again right while the window opens.
/// </summary>
internal static class X11Display
{
    /// <summary>A connection to the display named by DISPLAY; throws <see cref="DisplayUnavailableException"/> with the reason when there is none to be had.</summary>
    public static unsafe nint Connect()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new DisplayUnavailableException("no display to open the window on (DISPLAY is not set)");
        try
        {
            nint display = Xlib.OpenDisplay(0);
            if (display == 0)
                throw new DisplayUnavailableException($"the display '{name}' does not accept a connection");
            int opcode, firstEvent, firstError;
            if (Xlib.QueryExtension(display, "GLX", &opcode, &firstEvent, &firstError) == 0)
            {
                _ = Xlib.CloseDisplay(display);
                throw new DisplayUnavailableException($"the display '{name}' has no OpenGL support (no GLX extension)");
            }
            return display;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new DisplayUnavailableException($"the X11 client library could not be loaded to reach display '{name}' ({exception.Message})");
        }
    }
}
