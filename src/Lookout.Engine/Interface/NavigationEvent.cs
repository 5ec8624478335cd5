using System.Numerics;

namespace Lookout.Engine.Interface;

/// <summary>One navigation step sent to the selected element.</summary>
public sealed class NavigationEvent
{
    /// <summary>The direction of the step.</summary>
    public NavigationDirection Direction { get; internal set; }

    /// <summary>The direction as a unit vector (right and up positive).</summary>
    public Vector2 Vector => Direction switch
    {
        NavigationDirection.Left => -Vector2.UnitX,
        NavigationDirection.Right => Vector2.UnitX,
        NavigationDirection.Up => Lookout.Engine.Mathematics.Axes.Up2,
        _ => -Lookout.Engine.Mathematics.Axes.Up2,
    };
}
