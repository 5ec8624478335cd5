using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Interface;

/// <summary>Conversions between screen points (pixels from the bottom-left) and interface rectangles.</summary>
public static class RectPoints
{
    /// <summary>
    /// The point in the rectangle's local space (origin at its pivot) under a screen point. Elements on
    /// a canvas are in screen pixels, so the camera only matters for a rectangle outside every canvas,
    /// placed in the 3D world: then the point is where the camera's ray through the screen point meets
    /// the rectangle's plane. False when the plane is seen edge-on (or lies behind the camera).
    /// </summary>
    public static bool ScreenToLocal(RectNode rect, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        local = default;
        Vector3 origin, direction;
        if (camera == null || rect.SceneObject.FindAbove<Canvas>() != null)
        {
            origin = new Vector3(screenPoint, -1f);
            direction = Vector3.UnitZ;
        }
        else
        {
            var ray = camera.ScreenPointToRay(screenPoint);
            origin = ray.Origin;
            direction = ray.Direction;
        }
        var m = rect.LocalToWorld;
        var planePoint = m.Translation;
        // The normal of the local z = 0 plane in world space: the cross product of the mapped x and y axes.
        var ax = Vector3.TransformNormal(Vector3.UnitX, m);
        var ay = Vector3.TransformNormal(Lookout.Engine.Mathematics.Axes.Up, m);
        var normal = Vector3.Cross(ax, ay);
        if (normal.LengthSquared() < 1e-20f) return false;
        float denom = Vector3.Dot(direction, normal);
        if (MathF.Abs(denom) < 1e-9f * normal.Length()) return false;
        float t = Vector3.Dot(planePoint - origin, normal) / denom;
        if (camera != null && t < 0f && rect.SceneObject.FindAbove<Canvas>() == null) return false;
        var hit = origin + direction * t;
        var p = rect.ToLocalPoint(hit);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The local point under a screen point, for a rectangle on a canvas.</summary>
    public static bool ScreenToLocal(RectNode rect, Vector2 screenPoint, out Vector2 local) =>
        ScreenToLocal(rect, screenPoint, null, out local);

    /// <summary>True when the screen point lies inside the rectangle (edges included).</summary>
    public static bool Contains(RectNode rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenToLocal(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen point (pixels from the bottom-left) of a point in the rectangle's local space.</summary>
    public static Vector2 LocalToScreen(RectNode rect, Vector2 local)
    {
        var w = rect.ToWorldPoint(new Vector3(local, 0f));
        return new Vector2(w.X, w.Y);
    }
}
