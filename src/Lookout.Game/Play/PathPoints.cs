using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Play;

/// <summary>The closed path loops that carry the town's animals and vehicles.</summary>
internal static class PathPoints
{
    /// <summary>The world positions of the nodes, in order (missing nodes are skipped).</summary>
    public static Vector3[] WorldPositions(List<Node> nodes)
    {
        var points = new List<Vector3>(nodes.Count);
        foreach (var n in nodes)
        {
            if (n != null) points.Add(n.Position);
        }
        return points.ToArray();
    }

    /// <summary>
    /// Carries the node from where it stands through the points and back, for ever, at the speed,
    /// facing along the path, sampled ten times a segment, with an even (linear) pace.
    /// </summary>
    public static TweenHandle StartLoop(Node node, Vector3[] points, float speed, PathKind kind) =>
        Tweens.Travel(node, points, Pace.PerSecond(speed), kind, closed: true, facePath: true, samplesPerSegment: 10)
            .WithEase(Ease.Linear)
            .WithLoops(-1);
}
