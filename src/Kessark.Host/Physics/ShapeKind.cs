/*
 * Picks ShapeGeometry's formulas; its switches handle Capsule in their default branch.
 */
namespace Kessark.Host.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
