using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Desktop.Interface;

/// <summary>
/// Cuts a shape's outline (<see cref="ShapeContour"/>) into triangles for the clipper: a fan or, for
/// a rounded rectangle, bands with small corner fans, and rings as bands between two arcs. A smooth
/// edge is drawn half a pixel inside the outline with a band one pixel wide that fades out across
/// it; straight edges on screen axes have none.
/// </summary>
internal sealed class ShapeTessellator
{
    private readonly ShapeContour contour;
    private readonly ShapeClipper output;
    private Vector2[] inner = new Vector2[512];
    private Vector2[] outer = new Vector2[512];
    private float halfPixel;

    /// <summary>A tessellator of the outlines made in <paramref name="contour"/>, sending to <paramref name="output"/>.</summary>
    public ShapeTessellator(ShapeContour contour, ShapeClipper output)
    {
        this.contour = contour;
        this.output = output;
    }

    /// <summary>Half a screen pixel in local units, for the shape about to be cut.</summary>
    public float HalfPixel
    {
        get => halfPixel;
        set => halfPixel = value;
    }

    private void Room(int n)
    {
        if (inner.Length >= n) return;
        int size = Math.Max(n, inner.Length * 2);
        Array.Resize(ref inner, size);
        Array.Resize(ref outer, size);
    }

    /// <summary>A picture's rectangle drawn as the runs of its covered cells, row by row (rows from the top of the picture).</summary>
    public void CoveredCells(Rect rect, Lookout.Desktop.Rendering.CoverageGrid coverage)
    {
        int n = coverage.Cells;
        float cw = rect.Width / n, ch = rect.Height / n;
        for (int row = 0; row < n; row++)
        {
            float top = rect.YMax - row * ch, bottom = top - ch;
            int col = 0;
            while (col < n)
            {
                if (!coverage.Covered(row, col))
                {
                    col++;
                    continue;
                }
                int start = col;
                while (col < n && coverage.Covered(row, col)) col++;
                float left = rect.XMin + start * cw, right = rect.XMin + col * cw;
                output.Quad(new ShapeVertex(new Vector2(left, bottom), 1), new ShapeVertex(new Vector2(right, bottom), 1), new ShapeVertex(new Vector2(right, top), 1), new ShapeVertex(new Vector2(left, top), 1));
            }
        }
    }

    /// <summary>
    /// Fills the contour with an optional smooth edge: a pie (first edge cut) as a fan from its centre
    /// point, a convex outline as a fan from its middle, which keeps the triangles well shaped.
    /// </summary>
    public void FillContour(bool smooth)
    {
        int count = contour.Count;
        var points = contour.Points;
        if (smooth)
        {
            Offsets(closed: true);
            points = inner;
        }
        if (contour.Cut[0])
        {
            for (int i = 1; i + 1 < count; i++) output.Triangle(new ShapeVertex(points[0], 1), new ShapeVertex(points[i], 1), new ShapeVertex(points[i + 1], 1));
        }
        else
        {
            var mid = Vector2.Zero;
            for (int i = 0; i < count; i++) mid += points[i];
            mid /= count;
            var centre = new ShapeVertex(mid, 1);
            for (int i = 0; i < count; i++) output.Triangle(centre, new ShapeVertex(points[i], 1), new ShapeVertex(points[(i + 1) % count], 1));
        }
        if (smooth) Fringe(closed: true);
    }

    /// <summary>
    /// Fills the rounded rectangle whose contour was just made, with its smooth edge, as three
    /// bands and a small fan in each corner around the corner's centre. Unlike a fan from the middle,
    /// no triangle reaches across the shape, so each one touches few of the rasteriser's tiles.
    /// </summary>
    public void FillRounded(Rect rect, float radius)
    {
        Offsets(closed: true);
        var p = inner;
        int per = contour.Count / 4;
        var c0 = new Vector2(rect.XMax - radius, rect.YMin + radius);
        var c1 = new Vector2(rect.XMax - radius, rect.YMax - radius);
        var c2 = new Vector2(rect.XMin + radius, rect.YMax - radius);
        var c3 = new Vector2(rect.XMin + radius, rect.YMin + radius);
        // The corners run anticlockwise from the lower right; each begins and ends where a band meets it.
        // Those ends sit exactly on the line through the corner's centre, as the bands' own edges do:
        // an edge the rasteriser sees two ways, a hair apart, leaves a line of pixels unfilled.
        Snap(0, c0, endsOnX: true);
        Snap(1, c1, endsOnX: false);
        Snap(2, c2, endsOnX: true);
        Snap(3, c3, endsOnX: false);
        Vector2 First(int corner) => p[corner * per];
        Vector2 Last(int corner) => p[corner * per + per - 1];
        output.Quad(new ShapeVertex(Last(3), 1), new ShapeVertex(First(0), 1), new ShapeVertex(Last(1), 1), new ShapeVertex(First(2), 1));
        if (c0.Y < c1.Y)
        {
            output.Quad(new ShapeVertex(c0, 1), new ShapeVertex(Last(0), 1), new ShapeVertex(First(1), 1), new ShapeVertex(c1, 1));
            output.Quad(new ShapeVertex(Last(2), 1), new ShapeVertex(c2, 1), new ShapeVertex(c3, 1), new ShapeVertex(First(3), 1));
        }
        Corner(0, c0);
        Corner(1, c1);
        Corner(2, c2);
        Corner(3, c3);
        Fringe(closed: true);

        // A corner's first point lies below or above its centre (same x) when endsOnX, beside it (same y) otherwise; its last point the other way.
        void Snap(int corner, Vector2 centre, bool endsOnX)
        {
            int first = corner * per, last = first + per - 1;
            if (endsOnX)
            {
                p[first].X = centre.X;
                p[last].Y = centre.Y;
            }
            else
            {
                p[first].Y = centre.Y;
                p[last].X = centre.X;
            }
        }

        void Corner(int corner, Vector2 centre)
        {
            var c = new ShapeVertex(centre, 1);
            for (int i = corner * per; i + 1 < corner * per + per; i++) output.Triangle(c, new ShapeVertex(p[i], 1), new ShapeVertex(p[i + 1], 1));
        }
    }

    /// <summary>A ring between two radii over the fraction of a turn, with a fading pixel beyond each edge.</summary>
    public void Ring(Vector2 c, float outerRadius, float innerRadius, float fraction, bool reversed, int segs)
    {
        int n = ShapeContour.ArcCount(fraction, segs);
        bool full = fraction >= 1f;
        Room(n * 2);
        ShapeContour.ArcPoints(c, outerRadius, fraction, reversed, segs, outer, 0);
        ShapeContour.ArcPoints(c, innerRadius, fraction, reversed, segs, inner, 0);
        int edges = full ? n : n - 1;
        float h = halfPixel;
        for (int i = 0; i < edges; i++)
        {
            int j = (i + 1) % n;
            var o0 = outer[i];
            var o1 = outer[j];
            var i0 = inner[i];
            var i1 = inner[j];
            var no0 = Vector2.Normalize(o0 - c);
            var no1 = Vector2.Normalize(o1 - c);
            // The band, drawn half a pixel inside its edges, and a fading pixel beyond each edge.
            output.Quad(new ShapeVertex(o0 - no0 * h, 1), new ShapeVertex(o1 - no1 * h, 1), new ShapeVertex(i1 + no1 * h, 1), new ShapeVertex(i0 + no0 * h, 1));
            output.Quad(new ShapeVertex(o0 + no0 * h, 0), new ShapeVertex(o1 + no1 * h, 0), new ShapeVertex(o1 - no1 * h, 1), new ShapeVertex(o0 - no0 * h, 1));
            if (innerRadius > h)
                output.Quad(new ShapeVertex(i0 + no0 * h, 1), new ShapeVertex(i1 + no1 * h, 1), new ShapeVertex(i1 - no1 * h, 0), new ShapeVertex(i0 - no0 * h, 0));
        }
    }

    /// <summary>Computes the half-pixel inner and outer outlines, with mitred corners; cut edges do not move their points.</summary>
    private void Offsets(bool closed)
    {
        int count = contour.Count;
        var points = contour.Points;
        var cut = contour.Cut;
        Room(count);
        float area = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % count];
            area += p.X * q.Y - q.X * p.Y;
        }
        float side = area >= 0f ? 1f : -1f;
        for (int i = 0; i < count; i++)
        {
            int prev = (i - 1 + count) % count;
            bool usePrev = closed || i > 0;
            bool useNext = closed || i < count - 1;
            Vector2 n0 = usePrev && !cut[prev] ? EdgeNormal(points[prev], points[i], side) : Vector2.Zero;
            Vector2 n1 = useNext && !cut[i] ? EdgeNormal(points[i], points[(i + 1) % count], side) : Vector2.Zero;
            Vector2 n = n0 + n1;
            float len = n.Length();
            if (len < 1e-6f)
            {
                inner[i] = outer[i] = points[i];
                continue;
            }
            n /= len;
            var reference = n0 != Vector2.Zero ? n0 : n1;
            float cos = Math.Max(0.5f, Vector2.Dot(n, reference));
            n *= halfPixel / cos;
            inner[i] = points[i] - n;
            outer[i] = points[i] + n;
        }
    }

    // An edge far shorter than a pixel has no direction worth following: where a pill's two corners
    // meet, rounding leaves a step of a millionth, whose normal would bend the outline there.
    private static Vector2 EdgeNormal(Vector2 p, Vector2 q, float side)
    {
        var d = q - p;
        float len = d.Length();
        if (len < 1e-3f) return Vector2.Zero;
        return new Vector2(d.Y, -d.X) / len * side;
    }

    private void Fringe(bool closed)
    {
        int count = contour.Count;
        var cut = contour.Cut;
        int edges = closed ? count : count - 1;
        for (int i = 0; i < edges; i++)
        {
            if (cut[i]) continue;
            int j = (i + 1) % count;
            output.Quad(new ShapeVertex(inner[i], 1), new ShapeVertex(outer[i], 0), new ShapeVertex(outer[j], 0), new ShapeVertex(inner[j], 1));
        }
    }
}
