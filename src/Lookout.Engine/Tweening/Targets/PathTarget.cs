using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>A node carried along a path from where it is when the tween starts, at an even speed, facing the way it goes when asked.</summary>
internal sealed class PathTarget : TweenTarget
{
    public static readonly PathTarget Instance = new();

    public override string Name => "Path";

    public override float Start(TweenCore core)
    {
        core.Track ??= new PathTrack();
        core.Track.Build(core.Node!.Position, core.PathPoints, core.PathKind, core.PathClosed, core.PathSamples);
        return core.Track.Length;
    }

    public override void Apply(TweenCore core, float eased)
    {
        var track = core.Track!;
        var node = core.Node!;
        float d = track.Length * eased;
        node.Position = track.PointAt(d);
        if (core.FacePath)
        {
            var dir = track.DirectionAt(d);
            if (dir != Vector3.Zero) node.Rotation = Rotations.LookRotation(dir, Axes.Up);
        }
    }
}
