using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Utils;

/// <summary>
/// Wire shapes for the debug overlay: arcs, circles, arrows and rotated boxes, spheres, cylinders
/// and capsules. Every function that changes the overlay matrix puts back the one it found, so
/// calls nest freely. Arcs advance in whole degrees, so an arc ends at the last whole step that
/// does not pass its angle; an arc whose step rounds below one degree draws nothing.
/// </summary>
public static class GizmosUtils
{
    private const float RadiansPerDegree = 0.017453292f;
    private const int RoundSegments = 20;

    /// <summary>An arc of the angle in degrees on the local x-z plane, from local +z towards +x.</summary>
    public static void DrawWireArc(Vector3 center, float radius, float angle, int segments, Quaternion rotation)
    {
        var saved = Overlay.Matrix;
        try
        {
            Overlay.Matrix = Trs(center, rotation);
            ArcLines(radius, angle, segments, Vector3.Zero);
        }
        finally
        {
            Overlay.Matrix = saved;
        }
    }

    /// <summary>The same arc centred on the centre, turned by the rotation about a separate pivot.</summary>
    public static void DrawWireArc(Vector3 center, float radius, float angle, int segments, Quaternion rotation, Vector3 centerOfRotation)
    {
        var saved = Overlay.Matrix;
        try
        {
            Overlay.Matrix = Trs(centerOfRotation, OrIdentity(rotation));
            ArcLines(radius, angle, segments, center - centerOfRotation);
        }
        finally
        {
            Overlay.Matrix = saved;
        }
    }

    /// <summary>The same arc in the frame of the matrix.</summary>
    public static void DrawWireArc(Matrix4x4 matrix, float radius, float angle, int segments)
    {
        var saved = Overlay.Matrix;
        try
        {
            Overlay.Matrix = matrix;
            ArcLines(radius, angle, segments, Vector3.Zero);
        }
        finally
        {
            Overlay.Matrix = saved;
        }
    }

    /// <summary>A full circle on the local x-z plane.</summary>
    public static void DrawWireCircle(Vector3 center, float radius, int segments, Quaternion rotation) =>
        DrawWireArc(center, radius, 360f, segments, rotation);

    /// <summary>A line with a two-stroke head at its end, drawn in the current overlay frame.</summary>
    public static void DrawArrow(Vector3 from, Vector3 to, float arrowHeadLength, float arrowHeadAngle)
    {
        Overlay.Line(from, to);
        var look = Rotations.LookRotation(to - from, Axes.Up);
        var right = Vector3.Transform(Axes.Forward, look * Rotations.FromEuler(0f, 180f + arrowHeadAngle, 0f));
        var left = Vector3.Transform(Axes.Forward, look * Rotations.FromEuler(0f, 180f - arrowHeadAngle, 0f));
        Overlay.Line(to, to + right * arrowHeadLength);
        Overlay.Line(to, to + left * arrowHeadLength);
    }

    /// <summary>A rotated box.</summary>
    public static void DrawWireCube(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var saved = Overlay.Matrix;
        try
        {
            Overlay.Matrix = Matrix4x4.CreateScale(size) * Trs(center, OrIdentity(rotation));
            Overlay.WireCube(Vector3.Zero, Vector3.One);
        }
        finally
        {
            Overlay.Matrix = saved;
        }
    }

    /// <summary>A rotated wire sphere.</summary>
    public static void DrawWireSphere(Vector3 center, float radius, Quaternion rotation)
    {
        var saved = Overlay.Matrix;
        try
        {
            Overlay.Matrix = Trs(center, OrIdentity(rotation));
            Overlay.WireSphere(Vector3.Zero, radius);
        }
        finally
        {
            Overlay.Matrix = saved;
        }
    }

    /// <summary>A cylinder along local y: four side lines and a circle at each end.</summary>
    public static void DrawWireCylinder(Vector3 center, float radius, float height, Quaternion rotation)
    {
        rotation = OrIdentity(rotation);
        var saved = Overlay.Matrix;
        try
        {
            Overlay.Matrix = Trs(center, rotation);
            float h = height / 2f;
            Overlay.Line(new Vector3(radius, -h, 0f), new Vector3(radius, h, 0f));
            Overlay.Line(new Vector3(-radius, -h, 0f), new Vector3(-radius, h, 0f));
            Overlay.Line(new Vector3(0f, -h, radius), new Vector3(0f, h, radius));
            Overlay.Line(new Vector3(0f, -h, -radius), new Vector3(0f, h, -radius));
            DrawWireArc(center + new Vector3(0f, h, 0f), radius, 360f, RoundSegments, rotation, center);
            DrawWireArc(center + new Vector3(0f, -h, 0f), radius, 360f, RoundSegments, rotation, center);
        }
        finally
        {
            Overlay.Matrix = saved;
        }
    }

    /// <summary>A capsule along local y, the height measured over both rounded ends.</summary>
    public static void DrawWireCapsule(Vector3 center, float radius, float height, Quaternion rotation)
    {
        rotation = OrIdentity(rotation);
        var saved = Overlay.Matrix;
        try
        {
            Overlay.Matrix = Trs(center, rotation);
            DrawWireCylinder(center, radius, height - 2f * radius, rotation);
            float reach = height / 2f - radius;
            var up = Vector3.Transform(Axes.Up, rotation);
            var down = Vector3.Transform(-Axes.Up, rotation);
            var top = center + up * reach;
            var bottom = center + down * reach;
            var quarterForward = Rotations.AngleAxis(90f, Axes.Forward);
            var quarterBack = Rotations.AngleAxis(-90f, Axes.Forward);
            var quarterUp = Rotations.AngleAxis(90f, Axes.Up);
            DrawWireArc(Placed(top, rotation * quarterForward), radius, 180f, RoundSegments);
            DrawWireArc(Placed(top, rotation * quarterUp * quarterForward), radius, 180f, RoundSegments);
            DrawWireArc(Placed(bottom, rotation * quarterUp * quarterBack), radius, 180f, RoundSegments);
            DrawWireArc(Placed(bottom, rotation * quarterBack), radius, 180f, RoundSegments);
        }
        finally
        {
            Overlay.Matrix = saved;
        }
    }

    /// <summary>Lines between the arc's points P(a) = (sin a, 0, cos a) × radius + offset, a = 0, step, 2·step ... up to the angle.</summary>
    private static void ArcLines(float radius, float angle, int segments, Vector3 offset)
    {
        if (!(angle >= 0f) || segments <= 0) return;
        double step = Math.Round((double)(angle / segments), MidpointRounding.ToEven);
        if (!(step >= 1.0) || double.IsInfinity(step)) return;
        var previous = ArcPoint(0.0, radius, offset);
        for (long k = 1; k * step <= angle; k++)
        {
            var next = ArcPoint(k * step, radius, offset);
            Overlay.Line(previous, next);
            previous = next;
        }
    }

    private static Vector3 ArcPoint(double degrees, float radius, Vector3 offset)
    {
        float a = (float)degrees * RadiansPerDegree;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius) + offset;
    }

    private static Matrix4x4 Trs(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private static Matrix4x4 Placed(Vector3 position, Quaternion rotation) => Trs(position, rotation);

    private static Quaternion OrIdentity(Quaternion q) => q == default ? Quaternion.Identity : q;
}
