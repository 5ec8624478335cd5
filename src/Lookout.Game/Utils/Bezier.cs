using System.Numerics;

namespace Lookout.Game.Utils;

/// <summary>Points on Bézier curves.</summary>
public static class Bezier
{
    /// <summary>The point at t on the quadratic curve from p0 to p2 pulled towards p1 (t is not clamped).</summary>
    public static Vector3 Quad(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }
}
