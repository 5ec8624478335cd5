using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Desktop.Interface;

/// <summary>
/// The outline of one shape in the element's local space, anticlockwise (y up): a rectangle, a
/// rounded rectangle, a circle, a pie cut from a circle or from the current outline. An edge may be
/// cut (a pie's straight sides): it gets no smooth band and does not move the points it joins.
/// </summary>
internal sealed class ShapeContour
{
    private const float Tau = MathF.PI * 2f;
    private const float ChordError = 0.2f;

    private Vector2[] points = new Vector2[512];
    private bool[] cut = new bool[512];
    private float[] keys = new float[512];
    private Vector2[] pieSource = new Vector2[512];
    private float[] pieKeys = new float[512];

    /// <summary>The outline's points; the first <see cref="Count"/> are in use.</summary>
    public Vector2[] Points => points;

    /// <summary>For each point, whether the edge from it to the next one is cut.</summary>
    public bool[] Cut => cut;

    /// <summary>Points in the outline.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Segments of a rounded corner or of a whole circle of the radius in pixels. A circle's chords
    /// stay within a fifth of a pixel of the true edge, which the fading band hides.
    /// </summary>
    public static int Segments(float radiusPixels, bool corner) => corner
        ? Math.Clamp((int)(radiusPixels * 0.45f) + 3, 3, 40)
        : Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - ChordError / MathF.Max(radiusPixels, ChordError * 2f))), 16, 200);

    /// <summary>Points on an arc of <paramref name="segs"/> segments over the fraction of a turn.</summary>
    public static int ArcCount(float fraction, int segs) => fraction >= 1f ? segs : Math.Max(2, (int)MathF.Ceiling(segs * fraction) + 1);

    /// <summary>Makes room for at least n points.</summary>
    private void Room(int n)
    {
        if (points.Length >= n) return;
        int size = Math.Max(n, points.Length * 2);
        Array.Resize(ref points, size);
        Array.Resize(ref cut, size);
        Array.Resize(ref keys, size);
    }

    /// <summary>The outline of a rectangle.</summary>
    public void Rect(Rect rect)
    {
        Room(4);
        Count = 4;
        points[0] = new Vector2(rect.XMin, rect.YMin);
        points[1] = new Vector2(rect.XMax, rect.YMin);
        points[2] = new Vector2(rect.XMax, rect.YMax);
        points[3] = new Vector2(rect.XMin, rect.YMax);
        Array.Clear(cut, 0, 4);
    }

    /// <summary>The outline of a rounded rectangle: four corners of <paramref name="segs"/> segments, lower right first.</summary>
    public void Rounded(Rect rect, float radius, int segs)
    {
        if (radius <= 0f)
        {
            Rect(rect);
            return;
        }
        Room(4 * (segs + 1));
        int count = 0;
        Corner(new Vector2(rect.XMax - radius, rect.YMin + radius), -MathF.PI / 2f);
        Corner(new Vector2(rect.XMax - radius, rect.YMax - radius), 0f);
        Corner(new Vector2(rect.XMin + radius, rect.YMax - radius), MathF.PI / 2f);
        Corner(new Vector2(rect.XMin + radius, rect.YMin + radius), MathF.PI);
        Count = count;
        Array.Clear(cut, 0, count);

        void Corner(Vector2 c, float start)
        {
            for (int i = 0; i <= segs; i++)
            {
                float ang = start + MathF.PI / 2f * i / segs;
                points[count++] = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * radius;
            }
        }
    }

    /// <summary>
    /// Points of an arc that starts at the top and turns clockwise (anticlockwise when reversed) over
    /// the fraction of a turn. The points lie a little outside the circle, so that the chords cut off
    /// as much as they add and a small dot keeps the area of its circle.
    /// </summary>
    public static void ArcPoints(Vector2 c, float radius, float fraction, bool reversed, int segs, Vector2[] into, int offset)
    {
        int n = ArcCount(fraction, segs);
        bool full = fraction >= 1f;
        float step = full ? Tau / n : Tau * fraction / (n - 1);
        if (step > 1e-4f) radius *= MathF.Sqrt(step / MathF.Sin(step));
        for (int i = 0; i < n; i++)
        {
            float th = full ? Tau * i / n : Tau * fraction * i / (n - 1);
            float s = MathF.Sin(th);
            into[offset + i] = c + new Vector2(reversed ? -s : s, MathF.Cos(th)) * radius;
        }
    }

    /// <summary>A closed circle (fraction 1) or a pie: the centre followed by the arc.</summary>
    public void Arc(Vector2 c, float radius, float fraction, bool reversed, int segs)
    {
        int n = ArcCount(fraction, segs);
        if (fraction >= 1f)
        {
            Room(n);
            ArcPoints(c, radius, 1f, false, segs, points, 0);
            // Clockwise from the top: turn it round to run anticlockwise.
            Array.Reverse(points, 0, n);
            Count = n;
            Array.Clear(cut, 0, n);
            return;
        }
        Room(n + 1);
        points[0] = c;
        ArcPoints(c, radius, fraction, reversed, segs, points, 1);
        Count = n + 1;
        Array.Clear(cut, 0, Count);
        cut[0] = true;
        cut[Count - 1] = true;
    }

    /// <summary>
    /// Turns the current outline (a rectangle's) into the sector of it seen from the centre that
    /// starts at the top and sweeps the fraction of a turn: the centre, where the sweep starts, the
    /// outline's points inside the sweep, and where it ends.
    /// </summary>
    public void Sector(Vector2 c, float fraction, bool reversed)
    {
        // Order the outline by its angle from the top, in the direction of the fill.
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            var d = points[i] - c;
            float th = MathF.Atan2(reversed ? -d.X : d.X, d.Y);
            if (th < 0f) th += Tau;
            keys[i] = th;
        }
        Array.Sort(keys, points, 0, n);
        float sweep = Tau * fraction;
        if (pieSource.Length < n)
        {
            pieSource = new Vector2[n * 2];
            pieKeys = new float[n * 2];
        }
        var src = pieSource;
        var srcKeys = pieKeys;
        Array.Copy(points, src, n);
        Array.Copy(keys, srcKeys, n);
        Room(n + 3);
        int count = 0;
        points[count++] = c;
        points[count++] = OutlineAt(0f);
        for (int i = 0; i < n; i++)
        {
            if (srcKeys[i] > 1e-5f && srcKeys[i] < sweep - 1e-5f) points[count++] = src[i];
        }
        points[count++] = OutlineAt(sweep);
        Count = count;
        Array.Clear(cut, 0, count);
        cut[0] = true;
        cut[count - 1] = true;

        Vector2 OutlineAt(float angle)
        {
            var dir = new Vector2(MathF.Sin(angle) * (reversed ? -1f : 1f), MathF.Cos(angle));
            Vector2 best = c;
            float bestT = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                var p = src[i];
                var q = src[(i + 1) % n];
                if (RaySegment(c, dir, p, q, out float t) && t < bestT)
                {
                    bestT = t;
                    best = c + dir * t;
                }
            }
            return best;
        }
    }

    private static bool RaySegment(Vector2 o, Vector2 d, Vector2 p, Vector2 q, out float t)
    {
        t = 0f;
        var e = q - p;
        float den = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(den) < 1e-9f) return false;
        var w = p - o;
        t = (w.X * e.Y - w.Y * e.X) / den;
        float u = (w.X * d.Y - w.Y * d.X) / den;
        return t >= 0f && u >= -1e-4f && u <= 1f + 1e-4f;
    }
}
