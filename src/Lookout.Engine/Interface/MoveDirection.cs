namespace Lookout.Engine.Interface;

/// <summary>A step of keyboard or gamepad navigation between controls.</summary>
public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
