using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Content.Town;

/// <summary>
/// A closed path through world points for an animal or a car: the actor stands at the first point
/// and travels through the others in order, then back to the first. Points lie on the ground the
/// path runs over (their heights are that ground's height).
/// </summary>
public sealed class TownPath
{
    /// <summary>A loop through the points (at least three) in order.</summary>
    /// <exception cref="ArgumentException">There are fewer than three points.</exception>
    public TownPath(string name, RouteKind kind, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3) throw new ArgumentException($"Path '{name}' needs at least three points to close a loop.", nameof(points));
        Name = name;
        Kind = kind;
        Points = points.ToArray();
    }

    /// <summary>A name for the path ("Pond Loop", "Outer Ring" ...).</summary>
    public string Name { get; }

    public RouteKind Kind { get; }

    /// <summary>The points in order; the loop closes from the last back to the first.</summary>
    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>Where the actor starts: the first point.</summary>
    public Vector3 Start => Points[0];

    /// <summary>The heading in degrees (about y, 0 along +z) from the first point toward the second.</summary>
    public float StartHeading
    {
        get
        {
            var d = Points[1] - Points[0];
            return Rotations.HeadingOf(d);
        }
    }

    /// <summary>The length of the loop along straight segments, back to the start.</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 0; i < Points.Count; i++) total += Vector3.Distance(Points[i], Points[(i + 1) % Points.Count]);
            return total;
        }
    }

    /// <summary>
    /// Makes one empty scene object per point after the first, named "{prefix} 1", "{prefix} 2" ...,
    /// under the parent, at the points' world positions; returns their nodes in order. These are
    /// the points an actor standing at <see cref="Start"/> travels through.
    /// </summary>
    public List<Node> CreateWaypoints(Node parent, string? prefix = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var nodes = new List<Node>(Points.Count - 1);
        for (int i = 1; i < Points.Count; i++)
        {
            var o = new SceneObject($"{prefix ?? Name} {i}", parent);
            o.Node.Position = Points[i];
            nodes.Add(o.Node);
        }
        return nodes;
    }

    /// <summary>The same loop started at another of its points (counted modulo the number of points), to space out several actors on one loop.</summary>
    public TownPath StartingAt(int index)
    {
        int n = Points.Count;
        int k = ((index % n) + n) % n;
        var pts = new Vector3[n];
        for (int i = 0; i < n; i++) pts[i] = Points[(i + k) % n];
        return new TownPath(Name, Kind, pts);
    }

    public override string ToString() => $"{Kind} path '{Name}' ({Points.Count} points, {Length:0.#} long)";
}
