using System.Numerics;

namespace Lookout.Engine.Interface;

/// <summary>One navigation step sent to the selected element.</summary>
public sealed class NavigationEvent
{
    /// <summary>The direction of the step.</summary>
    public MoveDirection Direction { get; internal set; }

    /// <summary>The direction as a unit vector (right and up positive).</summary>
    public Vector2 Vector => Direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };
}
