namespace Kessark.Host.Raylib;

/// <summary>
/// Draws over the 3D view in window pixels (origin top left, y down), after every camera has drawn
/// and the main view was copied to the window. Overlays draw in ascending <see cref="Order"/>.
/// </summary>
public interface IOverlayRenderer
{
    int Order { get; }

    void Draw(RaylibFrameContext context);
}
