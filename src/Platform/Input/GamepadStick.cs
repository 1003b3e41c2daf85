/*
 * Picks one of a pad's two sticks; InputState adds the value, 0 or 1, to pad * 2 as an array
 * index.
 */
namespace Platform;

public enum GamepadStick
{
    Left,
    Right,
}
