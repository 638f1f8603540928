/*
 * Selects width or height; layout code tests for Horizontal and otherwise works vertically.
 */
namespace Kessark.Host.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
