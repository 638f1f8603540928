namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Checks that the X display can be opened before the window is: raylib's window layer crashes the process
/// when its display connection fails, so this must be known beforehand.
/// </summary>
internal static class X11Display
{
    /// <summary>Null when the display named by DISPLAY accepts a connection; otherwise why not.</summary>
    public static string? Problem()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "no display to open the window on (DISPLAY is not set)";
        try
        {
            nint display = Xlib.OpenDisplay(0);
            if (display == 0)
                return $"the display '{name}' does not accept a connection";
            Xlib.CloseDisplay(display);
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 client library could not be loaded to reach display '{name}' ({exception.Message})";
        }
    }
}
