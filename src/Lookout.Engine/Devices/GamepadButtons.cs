namespace Lookout.Engine.Devices;

/// <summary>Buttons of a gamepad, named by their place.</summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The lower face button.</summary>
    South = 1,
    /// <summary>The right face button.</summary>
    East = 2,
    /// <summary>The left face button.</summary>
    West = 4,
    /// <summary>The upper face button.</summary>
    North = 8,
    /// <summary>The start (menu) button.</summary>
    Start = 16,
    /// <summary>The select (view) button.</summary>
    Select = 32,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder = 64,
    /// <summary>The right shoulder button.</summary>
    RightShoulder = 128,
}
