using System.Numerics;

namespace Lookout.Engine.Physics;

/// <summary>The first finger on the screen, as it relates to a collider under it.</summary>
public readonly struct ColliderTouch
{
    internal ColliderTouch(Collider collider, int fingerId, Vector2 screenPosition, Vector3 point)
    {
        Collider = collider;
        FingerId = fingerId;
        ScreenPosition = screenPosition;
        Point = point;
    }

    /// <summary>The collider concerned.</summary>
    public Collider Collider { get; }

    /// <summary>The finger's id.</summary>
    public int FingerId { get; }

    /// <summary>The finger's screen position, in pixels from the bottom-left corner.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>The world point under the finger on the collider; zero when the finger is no longer over it.</summary>
    public Vector3 Point { get; }
}
