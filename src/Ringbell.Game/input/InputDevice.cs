/*
 * Selects whether InputMap reads and changes its key or gamepad bindings.
 */
namespace Ringbell.Game.Input;

public enum InputDevice
{
    Keyboard,
    Gamepad,
}
