/*
 * Start captures the world rotation once, so each Apply turns from that fixed start and not from
 * the node's current rotation.
 */
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A node's world rotation, turned the shortest way.</summary>
internal sealed class RotationTarget : TweenTarget
{
    public static readonly RotationTarget Instance = new();

    public override string Name => "Rotation";

    public override float Start(TweenCore core)
    {
        core.FromRotation = core.Node!.Rotation;
        return Rotations.Angle(core.FromRotation, core.ToRotation);
    }

    /// <summary>
    /// The exact end skips Turn's interpolation and its rounding.
    /// </summary>
    public override void Apply(TweenCore core, float eased) =>
        core.Node!.Rotation = eased == 1f ? core.ToRotation : core.Turn(eased);
}
