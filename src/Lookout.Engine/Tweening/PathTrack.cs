using System.Numerics;

namespace Lookout.Engine.Tweening;

/// <summary>
/// The shape of a path tween: its points joined by straight segments or a Catmull-Rom curve,
/// sampled a fixed number of times per segment. The node travels the line through the samples,
/// which passes through every point, so a distance along the path maps to a place on it and an
/// even pace is an even speed; the direction of travel is the curve's own tangent, so turning is
/// smooth. Kept with its tween and reused.
/// </summary>
internal sealed class PathTrack
{
    private readonly List<Vector3> points = new();
    private Vector3[] samples = Array.Empty<Vector3>();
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
            samples = new Vector3[sampleCount];
            lengths = new float[sampleCount];
            parameters = new float[sampleCount];
        }
        samples[0] = start;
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
                samples[k] = p;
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
        if (distance <= 0f || Length <= 0f) return samples[0];
        if (distance >= Length) return samples[sampleCount - 1];
        int lo = Interval(distance, out float f);
        return Vector3.Lerp(samples[lo], samples[lo + 1], f);
    }

    /// <summary>The direction of travel at the distance along the path; zero where the path does not move.</summary>
    public Vector3 DirectionAt(float distance)
    {
        if (SegmentCount <= 0 || Length <= 0f) return Vector3.Zero;
        float d = Math.Clamp(distance, 0f, Length);
        int lo = Interval(Math.Min(d, Length * (1f - 1e-6f)), out float f);
        float g = parameters[lo] + (parameters[lo + 1] - parameters[lo]) * f;
        int segment = Math.Min((int)g, SegmentCount - 1);
        var t = Tangent(segment, g - segment);
        if (t.LengthSquared() > 1e-12f) return Vector3.Normalize(t);
        // A standing point of the curve: look along the line through the samples.
        var chord = samples[lo + 1] - samples[lo];
        return chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : Vector3.Zero;
    }

    /// <summary>The sample interval holding the distance, and how far into it the distance lies.</summary>
    private int Interval(float distance, out float fraction)
    {
        int lo = 0, hi = sampleCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        fraction = span > 0f ? Math.Clamp((distance - lengths[lo]) / span, 0f, 1f) : 0f;
        return lo;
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
