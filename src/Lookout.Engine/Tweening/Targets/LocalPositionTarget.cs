/*
 * Start captures the node's local position once, after any delay, and Apply then overwrites all
 * three axes on each step.
 */
using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A node's local position.</summary>
internal sealed class LocalPositionTarget : TweenTarget
{
    public static readonly LocalPositionTarget Instance = new();

    public override string Name => "LocalPosition";

    public override float Start(TweenCore core)
    {
        // W is 0 here and in To, so the distance is the plain 3D length.
        core.From = new Vector4(core.Node!.LocalPosition, 0);
        return Vector4.Distance(core.From, core.To);
    }

    public override void Apply(TweenCore core, float eased)
    {
        var v = core.ValueAt(eased);
        core.Node!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
    }
}
