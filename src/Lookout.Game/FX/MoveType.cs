namespace Lookout.Game.FX;

/// <summary>How an <see cref="FXMoveTo"/> travels to its destination.</summary>
public enum MoveType
{
    /// <summary>In a straight line at a fixed speed.</summary>
    Linear = 0,

    /// <summary>Closing a share of the remaining gap each second, slowing as it nears.</summary>
    Lerp = 1,

    /// <summary>Along an arc bent by an offset from the midpoint.</summary>
    Bezier = 2,
}
