using System.Numerics;
using Kessark.Host.Input;

namespace Kessark.Host.UI;

/// <summary>The screen as this frame's input reports it: size, safe area (the whole window on desktop) and density.</summary>
public static class ScreenArea
{
    private static InputState Input => Engine.Current.Input;

    public static Vector2 Size => Input.ScreenSize;

    public static int Width => Input.ScreenWidth;

    public static int Height => Input.ScreenHeight;

    /// <summary>The part of the screen not covered by notches or rounded corners, in pixels, y up.</summary>
    public static Rect SafeArea
    {
        get
        {
            ScreenRect safe = Input.SafeArea;
            return new Rect(safe.X, safe.Y, safe.Width, safe.Height);
        }
    }

    public static float Dpi => Input.Dpi;

    /// <summary>The safe area as anchors of a full-screen rectangle (0..1 on each axis).</summary>
    public static void SafeAreaAnchors(out Vector2 anchorMin, out Vector2 anchorMax)
    {
        Vector2 size = Size;
        Rect safe = SafeArea;
        anchorMin = safe.Min / size;
        anchorMax = safe.Max / size;
    }
}
