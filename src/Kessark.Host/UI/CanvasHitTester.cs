using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Lets the pointer hit the graphics of the canvas on the same object. A canvas without an enabled
/// hit tester is drawn but ignored by the event system, and so are canvases nested in it that have
/// none of their own.
/// </summary>
public sealed class CanvasHitTester : Component
{
}
