using System.Numerics;
using Lookout.Engine.Physics;

namespace Lookout.Game.Utils;

/// <summary>Launch velocities for bodies that fly under the physics gravity.</summary>
public static class ProjectileUtils
{
    private const float RadiansPerDegree = 0.017453292f;

    /// <summary>
    /// The velocity that sends a body from the start to the end when launched at the angle in degrees
    /// above level, under the physics gravity. Zero speed when no speed reaches the end at that angle.
    /// </summary>
    public static Vector3 GetVelocity(Vector3 start, Vector3 end, float angle) => GetVelocity(start, end, angle, Physics.Gravity.Y);

    internal static Vector3 GetVelocity(Vector3 start, Vector3 end, float angle, float gravity)
    {
        float speed = CalculateSpeedFromAngle(start, end, angle, gravity);
        return ConvertSpeedToVector3(start, end, speed, angle);
    }

    private static float CalculateSpeedFromAngle(Vector3 start, Vector3 end, float angle, float gravity)
    {
        float theta = angle * RadiansPerDegree;
        float c = MathF.Cos(theta);
        float dx = start.X - end.X, dz = start.Z - end.Z;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        float h = end.Y - start.Y;
        float squared = gravity * d * d / (2f * c * c * (h - d * MathF.Tan(theta)));
        // Straight up, or an angle that cannot reach the end: no speed will do.
        return squared > 0f && float.IsFinite(squared) ? MathF.Sqrt(squared) : 0f;
    }

    private static Vector3 ConvertSpeedToVector3(Vector3 start, Vector3 end, float speed, float angle)
    {
        var flat = new Vector3(end.X - start.X, 0f, end.Z - start.Z);
        float length = flat.Length();
        // Without a heading the launch keeps to the +x side.
        var heading = length > 0.00001f ? flat / length : new Vector3(1f, 0f, 0f);
        float theta = angle * RadiansPerDegree;
        float across = speed * MathF.Cos(theta);
        return new Vector3(heading.X * across, speed * MathF.Sin(theta), heading.Z * across);
    }
}
