using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;

namespace Lookout.Game.Utils;

/// <summary>
/// Arithmetic on 2D vectors by angle and length (angles in radians unless the name says degrees),
/// and value ranges held in a vector's two components.
/// </summary>
public static class VectorUtils
{
    private const float DegreesPerRadian = 57.29578f;
    private const float RadiansPerDegree = 0.017453292f;

    /// <summary>The angle of the vector in radians, in −π..π.</summary>
    public static float GetRad(Vector2 v) => MathF.Atan2(v.Y, v.X);

    /// <summary>The angle of the vector in degrees, in −180..180.</summary>
    public static float GetDeg(Vector2 v) => MathF.Atan2(v.Y, v.X) * DegreesPerRadian;

    /// <summary>Shortens the vector to at most the length, keeping its direction.</summary>
    public static void ClampMag(ref Vector2 v, float mag)
    {
        float a = MathF.Atan2(v.Y, v.X);
        float length = MathF.Min(mag, v.Length());
        v = new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
    }

    /// <summary>Gives the vector the length, keeping its direction; a zero vector points along +x.</summary>
    public static void SetMag(ref Vector2 v, float mag)
    {
        float a = MathF.Atan2(v.Y, v.X);
        v = new Vector2(MathF.Cos(a), MathF.Sin(a)) * mag;
    }

    /// <summary>Turns the vector to the angle in radians, keeping its length.</summary>
    public static void SetRad(ref Vector2 v, float rad) => v = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * v.Length();

    /// <summary>Turns the vector to the angle in degrees, keeping its length.</summary>
    public static void SetDeg(ref Vector2 v, float deg) => SetRad(ref v, deg * RadiansPerDegree);

    /// <summary>Sets the vector from an angle in radians and a length.</summary>
    public static void SetRadMag(ref Vector2 v, float rad, float mag) => v = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * mag;

    /// <summary>A random value from x to y, both included, from the run's random source.</summary>
    public static float Random(in Vector2 v) => Runtime.Current.Random.Range(v.X, v.Y);

    /// <summary>A random whole number from x to y, both included, from the run's random source.</summary>
    public static int Random(in Vector2Int v)
    {
        var random = Runtime.Current.Random;
        if (v.Y == int.MaxValue && v.X <= v.Y)
        {
            // The exclusive upper end does not fit: draw below it and move up by one.
            return v.X == int.MinValue ? (int)random.NextUInt() : random.Range(v.X - 1, v.Y) + 1;
        }
        return random.Range(v.X, v.Y + 1);
    }

    /// <summary>Where the value lies between x and y, as a fraction (not clamped).</summary>
    public static float PercentOf(in Vector2 v, float value) => (value - v.X) / (v.Y - v.X);

    /// <summary>The value at the fraction between x and y (not clamped).</summary>
    public static float PercentBy(in Vector2 v, float percent) => v.X + (v.Y - v.X) * percent;
}
