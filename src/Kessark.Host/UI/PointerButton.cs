namespace Kessark.Host.UI;

/// <summary>Which mouse button a pointer is; every touch counts as <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
