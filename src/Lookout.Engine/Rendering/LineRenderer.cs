using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// A line through a list of points, drawn as a flat band of <see cref="Width"/> world units that
/// turns to face the camera, in one colour and without lighting. Points are in world space, or in
/// the node's space when <see cref="WorldSpace"/> is false; <see cref="Loop"/> joins the last point
/// back to the first.
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class LineRenderer : Component
{
    private List<Vector3> points = new();

    /// <summary>Colour of the band.</summary>
    public Color Color = Color.White;

    /// <summary>Width of the band in world units.</summary>
    public float Width = 0.1f;

    /// <summary>True: the last point is joined back to the first.</summary>
    public bool Loop;

    /// <summary>True: points are world positions; false: positions in the node's space.</summary>
    public bool WorldSpace = true;

    /// <summary>Number of points; setting it drops points from the end or adds points at the origin.</summary>
    public int PointCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < points.Count) points.RemoveRange(value, points.Count - value);
            while (points.Count < value) points.Add(Vector3.Zero);
        }
    }

    /// <summary>The point at the index, as given (world or node space).</summary>
    public Vector3 GetPoint(int index) => points[index];

    /// <summary>Sets the point at the index.</summary>
    public void SetPoint(int index, Vector3 point) => points[index] = point;

    /// <summary>Replaces all points.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> newPoints)
    {
        points.Clear();
        foreach (var p in newPoints) points.Add(p);
    }

    /// <summary>The point at the index in world space.</summary>
    public Vector3 WorldPoint(int index) => WorldSpace ? points[index] : Node.ToWorldPoint(points[index]);

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Current.Join(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Current.Leave(this);
}
