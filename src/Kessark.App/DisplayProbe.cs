namespace Kessark.App;

/// <summary>Tells, before opening a window, whether there is a display to open it on.</summary>
public static class DisplayProbe
{
    public static bool IsAvailable(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (x11 || wayland)
            return true;
        reason = "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        return false;
    }
}
