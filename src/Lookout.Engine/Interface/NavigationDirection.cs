namespace Lookout.Engine.Interface;

/// <summary>A step of keyboard or gamepad navigation between controls.</summary>
public enum NavigationDirection
{
    /// <summary>Towards the left of the screen.</summary>
    Left,
    /// <summary>Towards the right of the screen.</summary>
    Right,
    /// <summary>Towards the top of the screen.</summary>
    Up,
    /// <summary>Towards the bottom of the screen.</summary>
    Down,
}
