using System.Numerics;

namespace Lookout.Engine.Devices;

/// <summary>The first gamepad's sticks (each axis −1 to 1, up positive) and buttons this frame.</summary>
public readonly struct GamepadState
{
    public GamepadState(bool connected, Vector2 leftStick, Vector2 rightStick, GamepadButtons buttons)
    {
        Connected = connected;
        LeftStick = leftStick;
        RightStick = rightStick;
        Buttons = buttons;
    }

    public bool Connected { get; }
    public Vector2 LeftStick { get; }
    public Vector2 RightStick { get; }
    public GamepadButtons Buttons { get; }

    public bool IsHeld(GamepadButtons b) => (Buttons & b) == b && b != GamepadButtons.None;
}
