using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Raylib_cs;

namespace Lookout.Desktop.Interface;

/// <summary>
/// The last step of drawing a shape: its triangles and quads, in the element's local space, are cut
/// to the half-plane of a partial linear fill when there is one, moved to the screen, given the
/// shape's colour and the texture's coordinates over the image's rectangle, and sent to raylib's
/// batch (or to <see cref="Recording"/>). A triangle goes as a quad with its last corner twice, so the
/// batch keeps one texture and one kind of primitive.
/// </summary>
internal sealed class ShapeClipper
{
    private readonly ShapeVertex[] poly = new ShapeVertex[16];
    private readonly ShapeVertex[] clipped = new ShapeVertex[16];

    private ScreenTransform transform;
    private byte r, g, b, a;
    private Rect uvRect;
    private bool hasClip;
    private Vector2 clipNormal;
    private float clipOffset;

    /// <summary>
    /// When set, the corners of the quads (screen position and alpha, four a quad) go here instead
    /// of to raylib: for checking the tessellation without a window.
    /// </summary>
    public List<(Vector2 Position, byte Alpha)>? Recording { get; set; }

    /// <summary>Triangles sent in this frame.</summary>
    public int Triangles { get; set; }

    /// <summary>True while a partial linear fill cuts what is sent.</summary>
    public bool HasClip => hasClip;

    /// <summary>Starts a shape: where its local space lies on screen, its colour (channels in 1/255 steps) and the rectangle its texture is mapped over.</summary>
    public void Begin(ScreenTransform t, byte red, byte green, byte blue, byte alpha, Rect textureArea)
    {
        transform = t;
        r = red;
        g = green;
        b = blue;
        a = alpha;
        uvRect = textureArea;
        hasClip = false;
    }

    /// <summary>Keeps only the part of the image's rectangle that a horizontal or vertical fill of the fraction shows.</summary>
    public void ClipToFill(FillMode fill, bool reversed, Rect rect, float fraction)
    {
        hasClip = true;
        if (fill == FillMode.Horizontal)
        {
            if (!reversed)
            {
                clipNormal = new Vector2(1, 0);
                clipOffset = rect.XMin + rect.Width * fraction;
            }
            else
            {
                clipNormal = new Vector2(-1, 0);
                clipOffset = -(rect.XMax - rect.Width * fraction);
            }
        }
        else if (!reversed)
        {
            clipNormal = new Vector2(0, 1);
            clipOffset = rect.YMin + rect.Height * fraction;
        }
        else
        {
            clipNormal = new Vector2(0, -1);
            clipOffset = -(rect.YMax - rect.Height * fraction);
        }
    }

    /// <summary>Sends a convex quad, corners in order.</summary>
    public void Quad(ShapeVertex v0, ShapeVertex v1, ShapeVertex v2, ShapeVertex v3)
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

    /// <summary>Sends a triangle.</summary>
    public void Triangle(ShapeVertex v0, ShapeVertex v1, ShapeVertex v2)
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
                clipped[m++] = new ShapeVertex(Vector2.Lerp(p.P, q.P, t), p.A + (q.A - p.A) * t);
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

    private void Emit(ShapeVertex v)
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
}
