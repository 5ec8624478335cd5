using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Physics;

namespace Lookout.Game.Utils;

/// <summary>Helpers for colliders.</summary>
public static class ColliderUtils
{
    /// <summary>
    /// A random point in the world box around the collider (x, then y, then z drawn from the run's
    /// random source). For a turned box the point may lie outside the box but inside that world box.
    /// </summary>
    public static Vector3 RandomPoint(BoxCollider box)
    {
        var bounds = box.Bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        var random = Runtime.Current.Random;
        float x = random.Range(min.X, max.X);
        float y = random.Range(min.Y, max.Y);
        float z = random.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }
}
