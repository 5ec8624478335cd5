using System.Numerics;

namespace Lookout.Engine.Devices;

/// <summary>The first gamepad's sticks (each axis −1 to 1, up positive) and buttons this frame.</summary>
public readonly struct GamepadState
{
    /// <summary>The state of a pad: connected or not, its sticks and the buttons held.</summary>
    public GamepadState(bool connected, Vector2 leftStick, Vector2 rightStick, GamepadButtons buttons)
    {
        Connected = connected;
        LeftStick = leftStick;
        RightStick = rightStick;
        Buttons = buttons;
    }

    /// <summary>Whether a pad is connected.</summary>
    public bool Connected { get; }
    /// <summary>The left stick's deflection, each axis −1 to 1 (y up).</summary>
    public Vector2 LeftStick { get; }
    /// <summary>The right stick's deflection, each axis −1 to 1 (y up).</summary>
    public Vector2 RightStick { get; }
    /// <summary>The buttons held.</summary>
    public GamepadButtons Buttons { get; }

    /// <summary>True when every button of the set is held (never for none).</summary>
    public bool IsHeld(GamepadButtons b) => (Buttons & b) == b && b != GamepadButtons.None;
}
