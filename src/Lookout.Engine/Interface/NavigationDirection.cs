namespace Lookout.Engine.Interface;

/// <summary>A step of keyboard or gamepad navigation between controls.</summary>
public enum NavigationDirection
{
    Left,
    Right,
    Up,
    Down,
}
