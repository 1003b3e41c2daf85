/*
 * Picks one of a pad's two triggers; pad 1's Right lands at index 1 * 2 + 1 = 3 in InputState.
 */
namespace Platform;

public enum GamepadTrigger
{
    Left,
    Right,
}
