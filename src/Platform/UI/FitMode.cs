/*
 * Names the choices of no constraint, minimum size or preferred size.
 */
namespace Platform;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
