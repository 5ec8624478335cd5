using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// The space a camera sees, as six planes facing inward (left, right, bottom, top, near, far).
/// A far distance shorter than the camera's (for example the end of the fog) may be given.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>The space the camera sees, ending at its far plane or the given distance, whichever is nearer.</summary>
    public ViewFrustum(Camera camera, float farDistance = float.PositiveInfinity)
    {
        var pos = camera.Node.Position;
        var rot = camera.Node.Rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var rightAxis = Vector3.Transform(Vector3.UnitX, rot);
        var upAxis = Vector3.Transform(Axes.Up, rot);
        float tanV = MathF.Tan(float.DegreesToRadians(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * 0.5f));
        float tanH = tanV * camera.Aspect;
        // Each side plane holds the camera position; its inward normal leans toward the view axis.
        left = Through(pos, Vector3.Normalize(rightAxis + fwd * tanH));
        right = Through(pos, Vector3.Normalize(-rightAxis + fwd * tanH));
        bottom = Through(pos, Vector3.Normalize(upAxis + fwd * tanV));
        top = Through(pos, Vector3.Normalize(-upAxis + fwd * tanV));
        near = Through(pos + fwd * camera.Near, fwd);
        float f = MathF.Min(camera.Far, farDistance);
        far = Through(pos + fwd * f, -fwd);
    }

    private static Plane Through(Vector3 point, Vector3 inwardNormal) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>True when some part of the box may be seen.</summary>
    public bool Intersects(Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    /// <summary>True when the point is seen.</summary>
    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    private static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        var e = b.Extents;
        float reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return Vector3.Dot(n, b.Center) + p.D >= -reach;
    }
}
