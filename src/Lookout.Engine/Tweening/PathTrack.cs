using System.Numerics;

namespace Lookout.Engine.Tweening;

/// <summary>
/// The shape of a path tween: its points joined by straight segments or a Catmull-Rom curve,
/// sampled a fixed number of times per segment into a table of lengths so that a distance along
/// the path maps to a point on it (constant speed along the curve). Kept with its tween and reused.
/// </summary>
internal sealed class PathTrack
{
    private readonly List<Vector3> points = new();
    private float[] lengths = Array.Empty<float>();
    private float[] parameters = Array.Empty<float>();
    private int sampleCount;
    private PathKind kind;
    private bool closed;

    /// <summary>The length of the whole path along its samples.</summary>
    public float Length { get; private set; }

    private int SegmentCount => points.Count - 1;

    /// <summary>Builds the path from the start through the points (and back to the start when closed).</summary>
    public void Build(Vector3 start, List<Vector3> through, PathKind pathKind, bool closePath, int samplesPerSegment)
    {
        kind = pathKind;
        closed = closePath;
        points.Clear();
        points.Add(start);
        points.AddRange(through);
        if (closed && points.Count > 1) points.Add(start);

        int segments = SegmentCount;
        int per = Math.Max(1, samplesPerSegment);
        sampleCount = segments * per + 1;
        if (lengths.Length < sampleCount)
        {
            lengths = new float[sampleCount];
            parameters = new float[sampleCount];
        }
        lengths[0] = 0f;
        parameters[0] = 0f;
        var previous = start;
        float total = 0f;
        for (int s = 0; s < segments; s++)
        {
            for (int j = 1; j <= per; j++)
            {
                float u = j / (float)per;
                var p = Evaluate(s, u);
                total += Vector3.Distance(previous, p);
                previous = p;
                int k = s * per + j;
                lengths[k] = total;
                parameters[k] = s + u;
            }
        }
        Length = total;
    }

    /// <summary>The point at the distance along the path (clamped to the path).</summary>
    public Vector3 PointAt(float distance)
    {
        if (SegmentCount <= 0) return points.Count > 0 ? points[0] : Vector3.Zero;
        Locate(distance, out int segment, out float u);
        return Evaluate(segment, u);
    }

    /// <summary>The direction of travel at the distance along the path; zero where the path does not move.</summary>
    public Vector3 DirectionAt(float distance)
    {
        if (SegmentCount <= 0) return Vector3.Zero;
        Locate(distance, out int segment, out float u);
        var d = Tangent(segment, u);
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        // A standing point of the curve: look along the chord of the samples around it.
        var ahead = PointAt(distance + 1e-3f) - PointAt(distance - 1e-3f);
        return ahead.LengthSquared() > 1e-12f ? Vector3.Normalize(ahead) : Vector3.Zero;
    }

    private void Locate(float distance, out int segment, out float u)
    {
        float g;
        if (Length <= 0f || distance <= 0f) g = 0f;
        else if (distance >= Length) g = SegmentCount;
        else
        {
            int lo = 0, hi = sampleCount - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (lengths[mid] <= distance) lo = mid;
                else hi = mid;
            }
            float span = lengths[hi] - lengths[lo];
            float f = span > 0f ? (distance - lengths[lo]) / span : 0f;
            g = parameters[lo] + (parameters[hi] - parameters[lo]) * f;
        }
        segment = Math.Min((int)g, SegmentCount - 1);
        u = g - segment;
    }

    private Vector3 Control(int index)
    {
        int n = points.Count;
        if (closed && n > 2)
        {
            // The last point repeats the first: wrap over the distinct ones.
            int m = n - 1;
            return points[((index % m) + m) % m];
        }
        if (index < 0) return 2f * points[0] - points[Math.Min(1, n - 1)];
        if (index >= n) return 2f * points[n - 1] - points[Math.Max(0, n - 2)];
        return points[index];
    }

    private Vector3 Evaluate(int s, float u)
    {
        var p1 = points[s];
        var p2 = points[s + 1];
        if (kind == PathKind.Linear) return Vector3.Lerp(p1, p2, u);
        var p0 = Control(s - 1);
        var p3 = Control(s + 2);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private Vector3 Tangent(int s, float u)
    {
        var p1 = points[s];
        var p2 = points[s + 1];
        if (kind == PathKind.Linear) return p2 - p1;
        var p0 = Control(s - 1);
        var p3 = Control(s + 2);
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u + 3f * (3f * p1 - p0 - 3f * p2 + p3) * u * u);
    }
}
