/*
 * Eases a camera's zoom in the X float alone, with Start storing the From that every later Apply
 * blends from.
 */
using System.Numerics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A camera's vertical field of view in degrees.</summary>
internal sealed class FieldOfViewTarget : TweenTarget
{
    public static readonly FieldOfViewTarget Instance = new();

    public override string Name => "FieldOfView";

    public override float Start(TweenCore core)
    {
        core.From = new Vector4(core.Camera!.FieldOfView, 0, 0, 0);
        // In degrees: 60 to 40 at a speed of 10 lasts 2 seconds.
        return MathF.Abs(core.To.X - core.From.X);
    }

    public override void Apply(TweenCore core, float eased) => core.Camera!.FieldOfView = core.ValueAt(eased).X;
}
