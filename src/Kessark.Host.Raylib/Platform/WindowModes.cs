using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Fullscreen on F11 or Alt+Enter (borderless, over the whole monitor, and back to the window as it
/// was), the window put back where an earlier run left it, and the placement to keep for the next run.
/// </summary>
internal sealed class WindowModes
{
    private WindowPlacement _windowed;

    public WindowModes() => _windowed = ReadWindowed();

    public bool IsFullscreen => RaylibApi.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's place for the next run: as it stands when windowed, as it stood before when fullscreen.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!IsFullscreen && !RaylibApi.IsWindowMinimized())
                _windowed = ReadWindowed();
            return _windowed with { Fullscreen = IsFullscreen };
        }
    }

    /// <summary>Moves the window where it was, when that spot is still on a monitor, then goes fullscreen if it was.</summary>
    public void Restore(WindowPlacement placement)
    {
        if (IsOnAMonitor(placement))
            RaylibApi.SetWindowPosition(placement.X, placement.Y);
        _windowed = ReadWindowed();
        if (placement.Fullscreen)
            Toggle();
    }

    /// <summary>F11, or Enter with Alt held, went down this frame: switch between the window and fullscreen.</summary>
    public void Poll(InputState input)
    {
        if (input.WasKeyPressed(Key.F11) || (input.WasKeyPressed(Key.Enter) && input.IsKeyHeld(Key.Alt)))
            Toggle();
    }

    private void Toggle()
    {
        if (!IsFullscreen)
            _windowed = ReadWindowed();
        RaylibApi.ToggleBorderlessWindowed();
    }

    private static WindowPlacement ReadWindowed()
    {
        Vector2 position = RaylibApi.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight(), Fullscreen: false);
    }

    /// <summary>At least the window's top-left corner area lies on one of the monitors there are now.</summary>
    private static bool IsOnAMonitor(WindowPlacement placement)
    {
        const int grip = 40;
        for (int i = 0; i < RaylibApi.GetMonitorCount(); i++)
        {
            Vector2 origin = RaylibApi.GetMonitorPosition(i);
            int width = RaylibApi.GetMonitorWidth(i);
            int height = RaylibApi.GetMonitorHeight(i);
            if (placement.X + grip >= origin.X && placement.X + grip <= origin.X + width
                && placement.Y + grip >= origin.Y && placement.Y + grip <= origin.Y + height)
                return true;
        }
        return false;
    }
}
