using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Play;

/// <summary>
/// How near a finger must be to a target to hold it: within a finger's width of the target's
/// outline on the screen (the outline of its collider as the camera sees it). The width is
/// <see cref="REACH"/> interface units, so it is the same share of the interface in every window.
/// </summary>
public static class TargetReach
{
    /// <summary>A finger's width, in interface units of the game's canvas.</summary>
    public const float REACH = 24f;

    /// <summary>A finger's width in screen pixels now: <see cref="REACH"/> times the game canvas's scale.</summary>
    public static float ReachPixels
    {
        get
        {
            var canvas = UIGamePage.Instance?.FindAbove<Canvas>();
            float scale = canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
            return REACH * scale;
        }
    }

    /// <summary>
    /// Pixels from the screen point to the target's outline on the screen: 0 on or inside it,
    /// infinity when the target cannot be touched (no enabled collider, behind the camera, or
    /// farther from the camera than <paramref name="farthest"/> world units).
    /// </summary>
    public static float Distance(Target target, Camera camera, Vector2 screen, float farthest = float.PositiveInfinity)
    {
        var collider = target.ClickCollider;
        if (collider == null || !collider.Enabled || !collider.SceneObject.ActiveInTree) return float.PositiveInfinity;
        var eye = camera.Node.Position;
        var box = collider.Bounds;
        if (box.DistanceTo(eye) > farthest) return float.PositiveInfinity;
        return collider switch
        {
            SphereCollider s => Round(camera, screen, s.Node.ToWorldPoint(s.Center), s.Node.ToWorldPoint(s.Center), s.Radius * Largest(s.Node.LossyScale)),
            CapsuleCollider c => Capsule(camera, screen, c),
            _ => Box(camera, screen, box),
        };
    }

    /// <summary>True when the screen point is within the reach of the target's outline.</summary>
    public static bool InReach(Target target, Camera camera, Vector2 screen, float reach, float farthest = float.PositiveInfinity) =>
        Distance(target, camera, screen, farthest) <= reach;

    /// <summary>
    /// The target under the screen point (the first collider of a target on a layer of the mask that
    /// the ray through it meets, as a press on that collider finds), else the registered target
    /// whose outline is nearest the point within the reach; of two equally near, the one nearer the
    /// camera. Null when none is in reach.
    /// </summary>
    public static Target? Nearest(Vector2 screen, Camera camera, float reach, float farthest = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (Physics.Raycast(ray, out var hit, farthest, layerMask) && hit.Collider.FindAbove<Target>() is { } under && under.ClickCollider == hit.Collider)
            return under;
        var manager = TargetManager.Instance;
        if (manager == null) return null;
        Target? best = null;
        float bestDistance = float.PositiveInfinity, bestDepth = float.PositiveInfinity;
        var targets = manager.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!SceneObject.Exists(t) || !t.SceneObject.ActiveInTree || t.ClickCollider is not { } collider) continue;
            if (!Layers.InMask(layerMask, collider.SceneObject.Layer)) continue;
            float d = Distance(t, camera, screen, farthest);
            if (!(d <= reach)) continue;
            float depth = camera.WorldToCameraPoint(collider.Bounds.Center).Z;
            if (d < bestDistance || (d == bestDistance && depth < bestDepth))
            {
                best = t;
                bestDistance = d;
                bestDepth = depth;
            }
        }
        return best;
    }

    private static float Largest(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    // Screen pixels per world unit at one unit of depth.
    private static float Focal(Camera camera) =>
        camera.PixelHeight * 0.5f / MathF.Tan(float.DegreesToRadians(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * 0.5f));

    private static float Capsule(Camera camera, Vector2 screen, CapsuleCollider c)
    {
        var scale = Vector3.Abs(c.Node.LossyScale);
        var (along, across1, across2, axis) = c.Direction switch
        {
            Axis.X => (scale.X, scale.Y, scale.Z, Axes.Right),
            Axis.Z => (scale.Z, scale.X, scale.Y, Axes.Forward),
            _ => (scale.Y, scale.X, scale.Z, Axes.Up),
        };
        float radius = c.Radius * MathF.Max(across1, across2);
        float half = MathF.Max(0f, c.Height * along * 0.5f - radius);
        var centre = c.Node.ToWorldPoint(c.Center);
        var direction = Vector3.Transform(axis, c.Node.Rotation);
        return Round(camera, screen, centre - direction * half, centre + direction * half, radius);
    }

    // The outline of a ball swept from a to b: the distance to the segment between their screen points less the radius there.
    private static float Round(Camera camera, Vector2 screen, Vector3 a, Vector3 b, float radius)
    {
        // Only the part of the segment in front of the camera has a screen point: a point behind
        // it would be thrown to the far side of the screen, and the segment across it.
        float za = camera.WorldToCameraPoint(a).Z, zb = camera.WorldToCameraPoint(b).Z;
        if (za <= camera.Near && zb <= camera.Near) return float.PositiveInfinity;
        if (za <= camera.Near) a = Vector3.Lerp(a, b, (camera.Near - za) / (zb - za));
        else if (zb <= camera.Near) b = Vector3.Lerp(b, a, (camera.Near - zb) / (za - zb));
        var sa = camera.WorldToScreenPoint(a);
        var sb = camera.WorldToScreenPoint(b);
        float focal = Focal(camera);
        var pa = new Vector2(sa.X, sa.Y);
        var pb = new Vector2(sb.X, sb.Y);
        var ab = pb - pa;
        float t = ab.LengthSquared() > 1e-9f ? Math.Clamp(Vector2.Dot(screen - pa, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        float depth = MathF.Max(camera.Near, sa.Z + (sb.Z - sa.Z) * t);
        float pixels = radius * focal / depth;
        return MathF.Max(0f, Vector2.Distance(screen, pa + ab * t) - pixels);
    }

    // The outline of a box: the rectangle its corners cover on the screen.
    private static float Box(Camera camera, Vector2 screen, Bounds box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var s = camera.WorldToScreenPoint(box.Corner(i));
            if (s.Z <= camera.Near) continue;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        if (min.X > max.X) return float.PositiveInfinity;
        var outside = Vector2.Max(Vector2.Zero, Vector2.Max(min - screen, screen - max));
        return outside.Length();
    }
}
