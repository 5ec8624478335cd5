using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Play;

/// <summary>
/// What the camera can see of a target. A point of it is hidden when a ray from the eye meets
/// something that is not the target's own on the way: a solid collider of the scenery, another
/// person or animal, or a cover shape (a curtain, a tree's crown, an awning) that the drone flies
/// through but the eye cannot see through. Cover shapes are triggers on the layer named
/// <see cref="COVER_LAYER"/>.
/// </summary>
public static class TargetSight
{
    /// <summary>The name of the layer of cover shapes: drawn things that hide what lies behind them but stop nothing.</summary>
    public const string COVER_LAYER = "Cover";

    /// <summary>Rays stop this far short of a point of the target, so the point's own surface does not count as cover.</summary>
    public const float RAY_MARGIN = 0.05f;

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

    private static bool IsPartOf(Collider collider, Target target)
    {
        var n = collider.Node;
        return n == target.Node || n.IsChildOf(target.Node);
    }
}
