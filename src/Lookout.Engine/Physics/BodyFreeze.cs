namespace Lookout.Engine.Physics;

/// <summary>The world axes along which a body may not move or about which it may not turn.</summary>
[Flags]
public enum BodyFreeze
{
    /// <summary>Nothing held.</summary>
    None = 0,
    /// <summary>No movement along x.</summary>
    PositionX = 1 << 0,
    /// <summary>No movement along y.</summary>
    PositionY = 1 << 1,
    /// <summary>No movement along z.</summary>
    PositionZ = 1 << 2,
    /// <summary>No turning about x.</summary>
    RotationX = 1 << 3,
    /// <summary>No turning about y.</summary>
    RotationY = 1 << 4,
    /// <summary>No turning about z.</summary>
    RotationZ = 1 << 5,
    /// <summary>No movement at all.</summary>
    Position = PositionX | PositionY | PositionZ,
    /// <summary>No turning at all.</summary>
    Rotation = RotationX | RotationY | RotationZ,
    /// <summary>Neither movement nor turning.</summary>
    All = Position | Rotation,
}
