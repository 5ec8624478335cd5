using System.Numerics;

namespace Lookout.Engine.Mathematics;

/// <summary>The unit directions of the engine's space: +x right, +y up, +z forward.</summary>
public static class Axes
{
    /// <summary>+x, the world's right.</summary>
    public static readonly Vector3 Right = new(1, 0, 0);
    /// <summary>+y, the world's up.</summary>
    public static readonly Vector3 Up = new(0, 1, 0);
    /// <summary>+z, the world's forward.</summary>
    public static readonly Vector3 Forward = new(0, 0, 1);

    /// <summary>Screen and canvas up (+y) in two dimensions.</summary>
    public static readonly Vector2 Up2 = new(0, 1);

    /// <summary>Screen and canvas right (+x) in two dimensions.</summary>
    public static readonly Vector2 Right2 = new(1, 0);
}
