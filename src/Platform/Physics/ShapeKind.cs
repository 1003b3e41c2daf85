/*
 * ShapeMath picks its closest-point and touch formulas by these kinds.
 */
namespace Platform;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
