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
