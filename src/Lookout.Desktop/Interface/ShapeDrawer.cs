using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Raylib_cs;
using Image = Lookout.Engine.Interface.Image;

namespace Lookout.Desktop.Interface;

/// <summary>
/// Tessellates the image shapes (rectangles, rounded rectangles, circles, rings, whole or partly
/// filled) into triangles and sends them to raylib's batch. Curved and turned edges get a one-pixel
/// band that fades out, so they look smooth without multisampling; straight edges on screen axes stay
/// sharp. A texture is mapped over the image's rectangle, whatever the shape.
/// </summary>
internal sealed class ShapeDrawer
{
    private struct Vertex
    {
        public Vector2 P;
        public float A;

        public Vertex(Vector2 p, float a)
        {
            P = p;
            A = a;
        }
    }

    private const float Tau = MathF.PI * 2f;

    private Vector2[] contour = new Vector2[512];
    private Vector2[] inner = new Vector2[512];
    private Vector2[] outer = new Vector2[512];
    private bool[] cut = new bool[512];
    private float[] keys = new float[512];
    private Vector2[] pieSource = new Vector2[512];
    private float[] pieKeys = new float[512];
    private int count;

    private readonly Vertex[] poly = new Vertex[16];
    private readonly Vertex[] clipped = new Vertex[16];

    private ScreenTransform transform;
    private byte r, g, b, a;
    private Rect uvRect;
    private bool hasClip;
    private Vector2 clipNormal;
    private float clipOffset;
    private float halfPixel;

    /// <summary>
    /// When set, the corners of the quads (screen position and alpha, four a quad) go here instead
    /// of to raylib: for checking the tessellation without a window.
    /// </summary>
    internal List<(Vector2 Position, byte Alpha)>? Recording { get; set; }

    /// <summary>Triangles sent in this frame.</summary>
    public int Triangles { get; set; }

    /// <summary>Draws one image in its local rectangle with the colour (alpha already multiplied by the groups).</summary>
    public void Draw(Image image, Rect rect, ScreenTransform t, Lookout.Engine.Mathematics.Color color, Texture2D? texture, Rect textureArea, ulong coverage = Lookout.Desktop.Rendering.PictureCoverage.Full)
    {
        transform = t;
        r = ToByte(color.R);
        g = ToByte(color.G);
        b = ToByte(color.B);
        a = ToByte(color.A);
        if (a == 0 || rect.Width == 0 || rect.Height == 0) return;
        uvRect = textureArea;
        float ppu = Math.Max(1e-4f, t.PixelsPerUnit);
        halfPixel = 0.5f / ppu;
        hasClip = false;

        float fill = image.ClampedFill;
        if (fill <= 0f) return;
        if (image.Fill is FillMode.Horizontal or FillMode.Vertical && fill < 1f) SetLinearClip(image, rect, fill);
        bool radial = image.Fill == FillMode.Radial && fill < 1f;

        // Quads keep the texture in raylib's batch; a triangle is sent as a quad with its last corner twice.
        if (Recording == null)
        {
            Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Quads);
        }
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                if (!radial && !hasClip && t.AxisAligned && rect.Width > 0f && rect.Height > 0f && coverage != Lookout.Desktop.Rendering.PictureCoverage.Full)
                {
                    CoveredCells(rect, coverage);
                    break;
                }
                RectContour(rect);
                if (radial) Pie(Center(rect), fill, image.FillReversed, smooth: true);
                else FillContour(smooth: !t.AxisAligned);
                break;
            case ImageShape.RoundedRectangle:
                float radius = Math.Clamp(image.CornerRadius, 0f, Math.Min(Math.Abs(rect.Width), Math.Abs(rect.Height)) * 0.5f);
                RoundedContour(rect, radius, Segments(radius * ppu, corner: true));
                if (radial) Pie(Center(rect), fill, image.FillReversed, smooth: true);
                else if (radius > 2f * halfPixel) FillRounded(rect, radius);
                else FillContour(smooth: radius > 0f || !t.AxisAligned);
                break;
            case ImageShape.Circle:
            {
                float rad = Math.Min(Math.Abs(rect.Width), Math.Abs(rect.Height)) * 0.5f;
                int segs = Segments(rad * ppu, corner: false);
                if (radial)
                {
                    ArcContour(Center(rect), rad, fill, image.FillReversed, segs);
                    FillContour(smooth: true);
                }
                else
                {
                    ArcContour(Center(rect), rad, 1f, false, segs);
                    FillContour(smooth: true);
                }
                break;
            }
            case ImageShape.Ring:
            {
                float rad = Math.Min(Math.Abs(rect.Width), Math.Abs(rect.Height)) * 0.5f;
                float thick = Math.Clamp(image.RingThickness, 0f, rad);
                Ring(Center(rect), rad, rad - thick, radial ? fill : 1f, image.FillReversed, Segments(rad * ppu, corner: false));
                break;
            }
        }
        if (Recording == null)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static Vector2 Center(Rect rect) => rect.Center;

    /// <summary>A picture's rectangle drawn as the runs of its covered cells, row by row (rows from the top of the picture).</summary>
    private void CoveredCells(Rect rect, ulong coverage)
    {
        const int n = Lookout.Desktop.Rendering.PictureCoverage.Cells;
        float cw = rect.Width / n, ch = rect.Height / n;
        for (int row = 0; row < n; row++)
        {
            float top = rect.YMax - row * ch, bottom = top - ch;
            int col = 0;
            while (col < n)
            {
                if ((coverage & (1UL << (row * n + col))) == 0)
                {
                    col++;
                    continue;
                }
                int start = col;
                while (col < n && (coverage & (1UL << (row * n + col))) != 0) col++;
                float left = rect.XMin + start * cw, right = rect.XMin + col * cw;
                Quad(new Vertex(new Vector2(left, bottom), 1), new Vertex(new Vector2(right, bottom), 1), new Vertex(new Vector2(right, top), 1), new Vertex(new Vector2(left, top), 1));
            }
        }
    }

    /// <summary>
    /// Segments of a rounded corner or of a whole circle of the radius in pixels. A circle's chords
    /// stay within a fifth of a pixel of the true edge, which the fading band hides.
    /// </summary>
    internal static int Segments(float radiusPixels, bool corner) => corner
        ? Math.Clamp((int)(radiusPixels * 0.45f) + 3, 3, 40)
        : Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - ChordError / MathF.Max(radiusPixels, ChordError * 2f))), 16, 200);

    private const float ChordError = 0.2f;

    private void SetLinearClip(Image image, Rect rect, float fill)
    {
        hasClip = true;
        if (image.Fill == FillMode.Horizontal)
        {
            if (!image.FillReversed)
            {
                clipNormal = new Vector2(1, 0);
                clipOffset = rect.XMin + rect.Width * fill;
            }
            else
            {
                clipNormal = new Vector2(-1, 0);
                clipOffset = -(rect.XMax - rect.Width * fill);
            }
        }
        else if (!image.FillReversed)
        {
            clipNormal = new Vector2(0, 1);
            clipOffset = rect.YMin + rect.Height * fill;
        }
        else
        {
            clipNormal = new Vector2(0, -1);
            clipOffset = -(rect.YMax - rect.Height * fill);
        }
    }

    private void Room(int n)
    {
        if (contour.Length >= n) return;
        int size = Math.Max(n, contour.Length * 2);
        Array.Resize(ref contour, size);
        Array.Resize(ref inner, size);
        Array.Resize(ref outer, size);
        Array.Resize(ref cut, size);
        Array.Resize(ref keys, size);
    }

    private void RectContour(Rect rect)
    {
        Room(4);
        count = 4;
        contour[0] = new Vector2(rect.XMin, rect.YMin);
        contour[1] = new Vector2(rect.XMax, rect.YMin);
        contour[2] = new Vector2(rect.XMax, rect.YMax);
        contour[3] = new Vector2(rect.XMin, rect.YMax);
        Array.Clear(cut, 0, 4);
    }

    /// <summary>Anticlockwise outline (y up) of a rounded rectangle.</summary>
    private void RoundedContour(Rect rect, float radius, int segs)
    {
        if (radius <= 0f)
        {
            RectContour(rect);
            return;
        }
        Room(4 * (segs + 1));
        count = 0;
        Corner(new Vector2(rect.XMax - radius, rect.YMin + radius), -MathF.PI / 2f);
        Corner(new Vector2(rect.XMax - radius, rect.YMax - radius), 0f);
        Corner(new Vector2(rect.XMin + radius, rect.YMax - radius), MathF.PI / 2f);
        Corner(new Vector2(rect.XMin + radius, rect.YMin + radius), MathF.PI);
        Array.Clear(cut, 0, count);

        void Corner(Vector2 c, float start)
        {
            for (int i = 0; i <= segs; i++)
            {
                float ang = start + MathF.PI / 2f * i / segs;
                contour[count++] = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * radius;
            }
        }
    }

    /// <summary>
    /// Points of an arc that starts at the top and turns clockwise (anticlockwise when reversed) over
    /// the fraction of a turn. The points lie a little outside the circle, so that the chords cut off
    /// as much as they add and a small dot keeps the area of its circle.
    /// </summary>
    private void ArcPoints(Vector2 c, float radius, float fraction, bool reversed, int segs, Vector2[] into, int offset)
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

    private static int ArcCount(float fraction, int segs) => fraction >= 1f ? segs : Math.Max(2, (int)MathF.Ceiling(segs * fraction) + 1);

    /// <summary>A closed circle (fraction 1) or a pie: the centre followed by the arc.</summary>
    private void ArcContour(Vector2 c, float radius, float fraction, bool reversed, int segs)
    {
        int n = ArcCount(fraction, segs);
        if (fraction >= 1f)
        {
            Room(n);
            ArcPoints(c, radius, 1f, false, segs, contour, 0);
            // Clockwise from the top: turn it round to run anticlockwise.
            Array.Reverse(contour, 0, n);
            count = n;
            Array.Clear(cut, 0, n);
            return;
        }
        Room(n + 1);
        contour[0] = c;
        ArcPoints(c, radius, fraction, reversed, segs, contour, 1);
        count = n + 1;
        Array.Clear(cut, 0, count);
        cut[0] = true;
        cut[count - 1] = true;
    }

    /// <summary>
    /// Fills the contour with an optional smooth edge: a pie (first edge cut) as a fan from its centre
    /// point, a convex outline as a fan from its middle, which keeps the triangles well shaped.
    /// </summary>
    private void FillContour(bool smooth)
    {
        var points = contour;
        if (smooth)
        {
            Offsets(closed: true);
            points = inner;
        }
        if (cut[0])
        {
            for (int i = 1; i + 1 < count; i++) Triangle(new Vertex(points[0], 1), new Vertex(points[i], 1), new Vertex(points[i + 1], 1));
        }
        else
        {
            var mid = Vector2.Zero;
            for (int i = 0; i < count; i++) mid += points[i];
            mid /= count;
            var centre = new Vertex(mid, 1);
            for (int i = 0; i < count; i++) Triangle(centre, new Vertex(points[i], 1), new Vertex(points[(i + 1) % count], 1));
        }
        if (smooth) Fringe(closed: true);
    }

    /// <summary>
    /// Fills the rounded rectangle whose contour was just made, with its smooth edge, as three
    /// bands and a small fan in each corner around the corner's centre. Unlike a fan from the middle,
    /// no triangle reaches across the shape, so each one touches few of the rasteriser's tiles.
    /// </summary>
    private void FillRounded(Rect rect, float radius)
    {
        Offsets(closed: true);
        var p = inner;
        int per = count / 4;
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
        Quad(new Vertex(Last(3), 1), new Vertex(First(0), 1), new Vertex(Last(1), 1), new Vertex(First(2), 1));
        if (c0.Y < c1.Y)
        {
            Quad(new Vertex(c0, 1), new Vertex(Last(0), 1), new Vertex(First(1), 1), new Vertex(c1, 1));
            Quad(new Vertex(Last(2), 1), new Vertex(c2, 1), new Vertex(c3, 1), new Vertex(First(3), 1));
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
            var c = new Vertex(centre, 1);
            for (int i = corner * per; i + 1 < corner * per + per; i++) Triangle(c, new Vertex(p[i], 1), new Vertex(p[i + 1], 1));
        }
    }

    /// <summary>A sector of the current contour (a rectangle's) seen from the centre, with a smooth outer edge.</summary>
    private void Pie(Vector2 c, float fraction, bool reversed, bool smooth)
    {
        // Order the outline by its angle from the top, in the direction of the fill.
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var d = contour[i] - c;
            float th = MathF.Atan2(reversed ? -d.X : d.X, d.Y);
            if (th < 0f) th += Tau;
            keys[i] = th;
        }
        Array.Sort(keys, contour, 0, n);
        float sweep = Tau * fraction;
        if (pieSource.Length < n)
        {
            pieSource = new Vector2[n * 2];
            pieKeys = new float[n * 2];
        }
        var src = pieSource;
        var srcKeys = pieKeys;
        Array.Copy(contour, src, n);
        Array.Copy(keys, srcKeys, n);
        Room(n + 3);
        count = 0;
        contour[count++] = c;
        contour[count++] = OutlineAt(0f);
        for (int i = 0; i < n; i++)
        {
            if (srcKeys[i] > 1e-5f && srcKeys[i] < sweep - 1e-5f) contour[count++] = src[i];
        }
        contour[count++] = OutlineAt(sweep);
        Array.Clear(cut, 0, count);
        cut[0] = true;
        cut[count - 1] = true;
        FillContour(smooth);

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

    private void Ring(Vector2 c, float outerRadius, float innerRadius, float fraction, bool reversed, int segs)
    {
        int n = ArcCount(fraction, segs);
        bool full = fraction >= 1f;
        Room(n * 2);
        ArcPoints(c, outerRadius, fraction, reversed, segs, outer, 0);
        ArcPoints(c, innerRadius, fraction, reversed, segs, inner, 0);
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
            Quad(new Vertex(o0 - no0 * h, 1), new Vertex(o1 - no1 * h, 1), new Vertex(i1 + no1 * h, 1), new Vertex(i0 + no0 * h, 1));
            Quad(new Vertex(o0 + no0 * h, 0), new Vertex(o1 + no1 * h, 0), new Vertex(o1 - no1 * h, 1), new Vertex(o0 - no0 * h, 1));
            if (innerRadius > h)
                Quad(new Vertex(i0 + no0 * h, 1), new Vertex(i1 + no1 * h, 1), new Vertex(i1 - no1 * h, 0), new Vertex(i0 - no0 * h, 0));
        }
    }

    /// <summary>Computes the half-pixel inner and outer outlines, with mitred corners; cut edges do not move their points.</summary>
    private void Offsets(bool closed)
    {
        float area = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = contour[i];
            var q = contour[(i + 1) % count];
            area += p.X * q.Y - q.X * p.Y;
        }
        float side = area >= 0f ? 1f : -1f;
        for (int i = 0; i < count; i++)
        {
            int prev = (i - 1 + count) % count;
            bool usePrev = closed || i > 0;
            bool useNext = closed || i < count - 1;
            Vector2 n0 = usePrev && !cut[prev] ? EdgeNormal(contour[prev], contour[i], side) : Vector2.Zero;
            Vector2 n1 = useNext && !cut[i] ? EdgeNormal(contour[i], contour[(i + 1) % count], side) : Vector2.Zero;
            Vector2 n = n0 + n1;
            float len = n.Length();
            if (len < 1e-6f)
            {
                inner[i] = outer[i] = contour[i];
                continue;
            }
            n /= len;
            var reference = n0 != Vector2.Zero ? n0 : n1;
            float cos = Math.Max(0.5f, Vector2.Dot(n, reference));
            n *= halfPixel / cos;
            inner[i] = contour[i] - n;
            outer[i] = contour[i] + n;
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
        int edges = closed ? count : count - 1;
        for (int i = 0; i < edges; i++)
        {
            if (cut[i]) continue;
            int j = (i + 1) % count;
            Quad(new Vertex(inner[i], 1), new Vertex(outer[i], 0), new Vertex(outer[j], 0), new Vertex(inner[j], 1));
        }
    }

    private void Quad(Vertex v0, Vertex v1, Vertex v2, Vertex v3)
    {
        if (!hasClip)
        {
            Emit(v0);
            Emit(v1);
            Emit(v2);
            Emit(v3);
            Triangles += 2;
            return;
        }
        poly[0] = v0;
        poly[1] = v1;
        poly[2] = v2;
        poly[3] = v3;
        EmitClipped(4);
    }

    private void Triangle(Vertex v0, Vertex v1, Vertex v2)
    {
        if (hasClip)
        {
            poly[0] = v0;
            poly[1] = v1;
            poly[2] = v2;
            EmitClipped(3);
            return;
        }
        Emit(v0);
        Emit(v1);
        Emit(v2);
        Emit(v2);
        Triangles++;
    }

    /// <summary>Clips the convex polygon in <see cref="poly"/> to the fill's half-plane and sends it as a fan.</summary>
    private void EmitClipped(int n)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            float dp = Vector2.Dot(clipNormal, p.P) - clipOffset;
            float dq = Vector2.Dot(clipNormal, q.P) - clipOffset;
            if (dp <= 0f) clipped[m++] = p;
            if ((dp <= 0f) != (dq <= 0f))
            {
                float t = dp / (dp - dq);
                clipped[m++] = new Vertex(Vector2.Lerp(p.P, q.P, t), p.A + (q.A - p.A) * t);
            }
        }
        for (int i = 1; i + 1 < m; i++)
        {
            Emit(clipped[0]);
            Emit(clipped[i]);
            Emit(clipped[i + 1]);
            Emit(clipped[i + 1]);
            Triangles++;
        }
    }

    private void Emit(Vertex v)
    {
        var s = transform.Apply(v.P);
        byte alpha = (byte)(a * Math.Clamp(v.A, 0f, 1f) + 0.5f);
        if (Recording != null)
        {
            Recording.Add((s, alpha));
            return;
        }
        Rlgl.Color4ub(r, g, b, alpha);
        float u = uvRect.Width != 0 ? (v.P.X - uvRect.X) / uvRect.Width : 0f;
        float w = uvRect.Height != 0 ? 1f - (v.P.Y - uvRect.Y) / uvRect.Height : 0f;
        Rlgl.TexCoord2f(u, w);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
