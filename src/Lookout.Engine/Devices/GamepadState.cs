using System.Numerics;

namespace Lookout.Engine.Devices;

/// <summary>Buttons of a gamepad, named by their place.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    South = 1,
    East = 2,
    West = 4,
    North = 8,
    Start = 16,
    Select = 32,
    LeftShoulder = 64,
    RightShoulder = 128,
}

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
