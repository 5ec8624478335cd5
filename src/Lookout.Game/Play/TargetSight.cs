using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Play;

/// <summary>
/// What the camera can see of a target. A point of it is hidden when a ray from the eye meets
/// something that is not the target's own on the way: a solid collider of the scenery, another
/// person or animal, or a cover shape (a curtain, a tree's crown, an awning) that the drone flies
/// through but the eye cannot see through. Cover shapes are triggers on the layer named
/// <see cref="COVER_LAYER"/>. The hidden share of a target is the share of a few of its points that
/// are hidden so.
/// </summary>
public static class TargetSight
{
    /// <summary>The name of the layer of cover shapes: drawn things that hide what lies behind them but stop nothing.</summary>
    public const string COVER_LAYER = "Cover";

    /// <summary>Rays stop this far short of a point of the target, so the point's own surface does not count as cover.</summary>
    public const float RAY_MARGIN = 0.05f;

    /// <summary>Points of the target that rays are cast to when its hidden share is measured.</summary>
    public const int HIDDEN_SAMPLES = 10;

    private static readonly int SolidMask = Layers.AllMask & ~(1 << Layers.IgnoreRays);

    /// <summary>The mask of the cover layer, or 0 when no layer has that name.</summary>
    public static int CoverMask
    {
        get
        {
            int layer = Layers.IndexOf(COVER_LAYER);
            return layer < 0 ? 0 : 1 << layer;
        }
    }

    /// <summary>The camera the player looks through: the rig's, else the main one.</summary>
    public static Camera? Eye => CamManager.Instance?.ViewCamera ?? Camera.Main;

    /// <summary>True when the target's framed point can be seen from the player's camera (also when there is no camera to ask).</summary>
    public static bool CanSee(Target target)
    {
        var eye = Eye;
        return eye == null || CanSee(target, eye.Node.Position);
    }

    /// <summary>True when the target's framed point can be seen from the eye.</summary>
    public static bool CanSee(Target target, Vector3 eye) =>
        target.midPoint == null || !IsCovered(target, eye, target.midPoint.Position);

    /// <summary>True when something not the target's own stands between the eye and the point.</summary>
    public static bool IsCovered(Target target, Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        float length = d.Length();
        if (length <= RAY_MARGIN) return false;
        var dir = d / length;
        float reach = length - RAY_MARGIN;
        if (Physics.Raycast(eye, dir, out var hit, reach, SolidMask) && !IsPartOf(hit.Collider, target)) return true;
        int cover = CoverMask;
        return cover != 0 && Physics.Raycast(eye, dir, out hit, reach, cover, includeTriggers: true) && !IsPartOf(hit.Collider, target);
    }

    /// <summary>The target's box in the world: what its models cover, or its collider when it draws nothing.</summary>
    public static Bounds BoundsOf(Target target)
    {
        bool any = false;
        var box = new Bounds(target.Node.Position, Vector3.Zero);
        foreach (var d in target.FindAllBelow<Drawable>())
        {
            if (!d.Enabled) continue;
            var b = d.WorldBounds;
            if (b.Extents == Vector3.Zero) continue;
            if (!any) box = b;
            else box.Encapsulate(b);
            any = true;
        }
        if (!any && target.ClickCollider is { } c) box = c.Bounds;
        return box;
    }

    /// <summary>
    /// Share of points of the target that a ray from the eye cannot reach without meeting something
    /// that is not the target's (a collider of the scenery, another person or animal, a cover shape).
    /// The points lie round the framed point (the part of the target a photo is about: the faces of a
    /// couple seen through their window, not their feet below the sill), half the box's size out
    /// from it each way and held inside the box.
    /// </summary>
    public static float HiddenShare(Target target, Bounds bounds, Vector3 eye)
    {
        int hidden = 0;
        var min = bounds.Min;
        var max = bounds.Max;
        var c = target.midPoint != null ? Vector3.Clamp(target.midPoint.Position, min, max) : bounds.Center;
        var e = bounds.Extents * 0.5f;
        for (int i = 0; i < HIDDEN_SAMPLES; i++)
        {
            var point = i switch
            {
                8 => c,
                9 => c + new Vector3(0f, e.Y, 0f),
                _ => c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z),
            };
            if (IsCovered(target, eye, Vector3.Clamp(point, min, max))) hidden++;
        }
        return hidden / (float)HIDDEN_SAMPLES;
    }

    /// <summary>Share of the target's points hidden from the eye, round its framed point in its own box (see <see cref="BoundsOf"/>).</summary>
    public static float HiddenShare(Target target, Vector3 eye) => HiddenShare(target, BoundsOf(target), eye);

    private static bool IsPartOf(Collider collider, Target target)
    {
        var n = collider.Node;
        return n == target.Node || n.IsChildOf(target.Node);
    }
}
