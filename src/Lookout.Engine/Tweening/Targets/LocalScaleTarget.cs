/*
 * Start captures the local scale once, and Apply blends the three factors from there, passing the
 * end when the easing overshoots.
 */
using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A node's local scale.</summary>
internal sealed class LocalScaleTarget : TweenTarget
{
    public static readonly LocalScaleTarget Instance = new();

    public override string Name => "LocalScale";

    public override float Start(TweenCore core)
    {
        // W stays 0 at both ends and adds nothing to the distance.
        core.From = new Vector4(core.Node!.LocalScale, 0);
        return Vector4.Distance(core.From, core.To);
    }

    public override void Apply(TweenCore core, float eased)
    {
        var v = core.ValueAt(eased);
        core.Node!.LocalScale = new Vector3(v.X, v.Y, v.Z);
    }
}
