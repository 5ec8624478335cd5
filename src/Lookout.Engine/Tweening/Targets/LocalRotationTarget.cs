/*
 * Start captures the local rotation, and its angle to the end becomes the distance that a speed
 * pace divides.
 */
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A node's local rotation, turned the shortest way.</summary>
internal sealed class LocalRotationTarget : TweenTarget
{
    public static readonly LocalRotationTarget Instance = new();

    public override string Name => "LocalRotation";

    public override float Start(TweenCore core)
    {
        core.FromRotation = core.Node!.LocalRotation;
        return Rotations.Angle(core.FromRotation, core.ToRotation);
    }

    /// <summary>
    /// At exactly 1 the stored end is written, because Turn may give its negated, renormalised
    /// form.
    /// </summary>
    public override void Apply(TweenCore core, float eased) =>
        core.Node!.LocalRotation = eased == 1f ? core.ToRotation : core.Turn(eased);
}
