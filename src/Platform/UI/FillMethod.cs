/*
 * Selects whether a partial fill grows along one axis or sweeps round.
 */
namespace Platform;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
