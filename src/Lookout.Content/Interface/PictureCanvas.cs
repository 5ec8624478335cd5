using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Interface;

/// <summary>
/// Paints smooth-edged shapes into a coverage mask (x to the right, y downward, in pixels) and turns
/// the mask into a picture of one colour. Shapes add up: a pixel keeps the largest coverage.
/// </summary>
internal sealed class PictureCanvas
{
    private readonly float[] mask;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        mask = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A stroke of the width between two points, with round ends.</summary>
    public PictureCanvas Line(Vector2 a, Vector2 b, float width)
    {
        float r = width * 0.5f;
        Cover(Vector2.Min(a, b) - new Vector2(r + 1), Vector2.Max(a, b) + new Vector2(r + 1), p => r - SegmentDistance(p, a, b));
        return this;
    }

    /// <summary>Strokes through the points in order.</summary>
    public PictureCanvas Polyline(float width, params Vector2[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], width);
        return this;
    }

    /// <summary>A filled disc.</summary>
    public PictureCanvas Disc(Vector2 centre, float radius)
    {
        Cover(centre - new Vector2(radius + 1), centre + new Vector2(radius + 1), p => radius - Vector2.Distance(p, centre));
        return this;
    }

    /// <summary>A circle's band of the width, between the angles (degrees, 0 at the top, clockwise).</summary>
    public PictureCanvas Arc(Vector2 centre, float radius, float width, float fromDegrees, float toDegrees)
    {
        int steps = Math.Max(4, (int)(MathF.Abs(toDegrees - fromDegrees) / 4f));
        var previous = Along(centre, radius, fromDegrees);
        for (int i = 1; i <= steps; i++)
        {
            var next = Along(centre, radius, fromDegrees + (toDegrees - fromDegrees) * i / steps);
            Line(previous, next, width);
            previous = next;
        }
        return this;
    }

    /// <summary>A filled polygon (points in order, either way round).</summary>
    public PictureCanvas Polygon(params Vector2[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Cover(min - Vector2.One, max + Vector2.One, p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                d = MathF.Min(d, SegmentDistance(p, a, b));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside ? d : -d;
        });
        return this;
    }

    /// <summary>The outline (of the thickness, inside the box) of a rounded box.</summary>
    public PictureCanvas RoundedOutline(Vector2 min, Vector2 max, float radius, float thickness)
    {
        var c = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        Cover(min - Vector2.One, max + Vector2.One, p =>
        {
            var q = Vector2.Abs(p - c) - half + new Vector2(radius);
            float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            // Inside the band when -thickness < outside < 0.
            return thickness * 0.5f - MathF.Abs(outside + thickness * 0.5f);
        });
        return this;
    }

    /// <summary>A picture of the colour, opaque where the shapes are.</summary>
    public Texture ToTexture(Color colour, string name)
    {
        var t = new Texture(Width, Height) { Name = name };
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, colour.WithAlpha(colour.A * mask[y * Width + x]));
        }
        t.Changed();
        return t;
    }

    /// <summary>The point at the angle (0 at the top, clockwise) on the circle.</summary>
    public static Vector2 Along(Vector2 centre, float radius, float degrees)
    {
        float a = float.DegreesToRadians(degrees);
        return centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    private void Cover(Vector2 from, Vector2 to, Func<Vector2, float> signedInside)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(from.X)), y0 = Math.Max(0, (int)MathF.Floor(from.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(to.X)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(to.Y));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Math.Clamp(signedInside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
                int i = y * Width + x;
                if (coverage > mask[i]) mask[i] = coverage;
            }
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
