using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Clips the subtree to the rectangle of the graphic on the same object, like <see cref="RectMask"/>;
/// the graphic itself is drawn only when <see cref="ShowMaskGraphic"/> is on (it still catches the pointer).
/// </summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;
}
