using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Clips everything below it (and the graphic on its own object) to its rectangle: nothing outside
/// is drawn or hit by the pointer. Clipping is by the rectangle's screen bounds, so a rotated mask
/// clips to the box around it.
/// </summary>
public sealed class RectMask : Component
{
}
