/*
 * Keeps the chosen coordinate in the X float whichever axis it is, so Start and Apply must both
 * pick the axis by the same switch.
 */
using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>One axis of a node's world position; the other axes stay free for other code.</summary>
internal sealed class PositionAxisTarget : TweenTarget
{
    public static readonly PositionAxisTarget Instance = new();

    public override string Name => "PositionAxis";

    public override float Start(TweenCore core)
    {
        var p = core.Node!.Position;
        // An axis other than X or Y is taken as Z.
        core.From = new Vector4(core.Axis switch { Axis.X => p.X, Axis.Y => p.Y, _ => p.Z }, 0, 0, 0);
        return MathF.Abs(core.To.X - core.From.X);
    }

    public override void Apply(TweenCore core, float eased)
    {
        var node = core.Node!;
        // Read afresh on each step, so changes made elsewhere to the other two axes survive the
        // write below.
        var p = node.Position;
        float value = core.ValueAt(eased).X;
        switch (core.Axis)
        {
            case Axis.X: p.X = value; break;
            case Axis.Y: p.Y = value; break;
            default: p.Z = value; break;
        }
        node.Position = p;
    }
}
