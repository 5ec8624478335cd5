using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Game.Play;

/// <summary>The angles between two view rays that the drone still has to turn to centre a target.</summary>
internal static class FocusAngles
{
    private const double Rad2Deg = 180.0 / Math.PI;

    /// <summary>The angle in degrees between the two directions seen from above (their y dropped).</summary>
    public static float Heading(Vector3 a, Vector3 b) =>
        Between(Flat(new Vector3(a.X, 0f, a.Z)), Flat(new Vector3(b.X, 0f, b.Z)));

    /// <summary>
    /// The angle in degrees between the two directions within the vertical plane of the view: both are
    /// taken in the frame of the view's heading (so that x is sideways) and their sideways part dropped.
    /// </summary>
    public static float Pitch(Vector3 a, Vector3 b, Vector3 viewForward)
    {
        var unturn = Quaternion.Inverse(HeadingOf(viewForward));
        var la = Vector3.Transform(a, unturn);
        var lb = Vector3.Transform(b, unturn);
        return Between(new Vector3(0f, la.Y, la.Z), new Vector3(0f, lb.Y, lb.Z));
    }

    /// <summary>The unit vector along v; zero when v is 1e-5 long or shorter.</summary>
    public static Vector3 Flat(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>The angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float Between(Vector3 a, Vector3 b)
    {
        double d = Math.Sqrt((double)a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15) return 0f;
        double cos = Math.Clamp(Vector3.Dot(a, b) / d, -1.0, 1.0);
        return (float)(Math.Acos(cos) * Rad2Deg);
    }

    /// <summary>The turn about the vertical axis that faces the forward direction's heading.</summary>
    private static Quaternion HeadingOf(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-12f) return Quaternion.Identity;
        float yaw = MathF.Atan2(flat.X, flat.Z);
        return Quaternion.CreateFromAxisAngle(Axes.Up, yaw);
    }
}
