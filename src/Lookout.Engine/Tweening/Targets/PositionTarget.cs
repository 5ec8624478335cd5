/*
 * Start captures the world position when the delay is over, and Apply replaces the whole position,
 * discarding moves made elsewhere between steps.
 */
using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A node's world position.</summary>
internal sealed class PositionTarget : TweenTarget
{
    public static readonly PositionTarget Instance = new();

    public override string Name => "Position";

    public override float Start(TweenCore core)
    {
        // The padded W is 0 in To as well.
        core.From = new Vector4(core.Node!.Position, 0);
        return Vector4.Distance(core.From, core.To);
    }

    public override void Apply(TweenCore core, float eased)
    {
        var v = core.ValueAt(eased);
        core.Node!.Position = new Vector3(v.X, v.Y, v.Z);
    }
}
