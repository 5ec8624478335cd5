using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Adds coloured shapes to a <see cref="MeshBuilder"/> under a movable frame: faces, triangles,
/// boxes, cylinders, drums, cones, ellipsoids, rings and polygons, each placed in the kit's current
/// frame (see <see cref="Push(Matrix4x4)"/>). A game's own shapes are written on top of these.
/// Boxes and walls may be darker at their foot, which reads as soft shade where they meet the ground.
/// Frames may turn, move and scale evenly; uneven scale is not supported (normals would lean).
/// Fine detail that only needs drawing close by goes in a <see cref="NearOnly"/> scope, and the plainer
/// stand-in drawn for it far away in a <see cref="FarOnly"/> scope; each becomes a mesh of its own.
/// </summary>
public sealed class MeshKit
{
    // The frames entered before the current one, innermost last (an array, not a stack of matrices:
    // it needs no code compiled at start-up).
    private Matrix4x4[] frames = new Matrix4x4[8];
    private int depth;
    private Matrix4x4 frame = Matrix4x4.Identity;

    /// <summary>A kit over a new builder.</summary>
    public MeshKit() : this(new MeshBuilder()) { }

    /// <summary>A kit that adds to the builder.</summary>
    public MeshKit(MeshBuilder builder)
    {
        Builder = builder;
        current = builder;
    }

    private MeshBuilder current;
    private MeshBuilder? near;
    private MeshBuilder? far;

    /// <summary>The builder the shapes go into outside the near and far scopes.</summary>
    public MeshBuilder Builder { get; }

    /// <summary>Vertices added so far, near detail and far stand-ins included.</summary>
    public int VertexCount => Builder.VertexCount + (near?.VertexCount ?? 0) + (far?.VertexCount ?? 0);

    /// <summary>
    /// Shapes added until the result is disposed are fine detail, drawn only close by (they go into
    /// <see cref="NearMesh"/>).
    /// </summary>
    public BuilderScope NearOnly() => Enter(near ??= new MeshBuilder());

    /// <summary>
    /// Shapes added until the result is disposed stand in for near detail far away (they go into
    /// <see cref="FarMesh"/>).
    /// </summary>
    public BuilderScope FarOnly() => Enter(far ??= new MeshBuilder());

    private BuilderScope Enter(MeshBuilder into)
    {
        var scope = new BuilderScope(this, current);
        current = into;
        return scope;
    }

    /// <summary>Goes back to the builder used before a <see cref="NearOnly"/> or <see cref="FarOnly"/> scope.</summary>
    public readonly struct BuilderScope : IDisposable
    {
        private readonly MeshKit kit;
        private readonly MeshBuilder before;

        internal BuilderScope(MeshKit kit, MeshBuilder before)
        {
            this.kit = kit;
            this.before = before;
        }

        /// <summary>Goes back to the builder used before.</summary>
        public void Dispose() => kit.current = before;
    }

    /// <summary>How much darker the foot of a box's sides is than its top edge (0 = even colour).</summary>
    public float FootShade { get; set; } = 0.12f;

    /// <summary>The current frame, from kit space to mesh space (row-vector convention).</summary>
    public Matrix4x4 Frame => frame;

    /// <summary>Enters a frame placed inside the current one; dispose the result to leave it.</summary>
    public FrameScope Push(Matrix4x4 local)
    {
        if (depth == frames.Length)
        {
            var more = new Matrix4x4[depth * 2];
            Array.Copy(frames, more, depth);
            frames = more;
        }
        frames[depth++] = frame;
        frame = local * frame;
        return new FrameScope(this);
    }

    /// <summary>Enters a frame moved to the point and turned about y by the degrees (positive turns +z toward +x).</summary>
    public FrameScope Push(Vector3 position, float yawDegrees = 0f) =>
        Push(Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(new Vector3(0f, yawDegrees, 0f))) * Matrix4x4.CreateTranslation(position));

    /// <summary>Enters a frame moved to the point and turned by the rotation.</summary>
    public FrameScope Push(Vector3 position, Quaternion rotation) =>
        Push(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    internal void Pop()
    {
        if (depth == 0) throw new InvalidOperationException("No frame was entered to leave.");
        frame = frames[--depth];
    }

    /// <summary>Leaves a frame entered with <see cref="Push(Matrix4x4)"/>.</summary>
    public readonly struct FrameScope : IDisposable
    {
        private readonly MeshKit kit;

        internal FrameScope(MeshKit kit) => this.kit = kit;

        /// <summary>Goes back to the frame that was current before.</summary>
        public void Dispose() => kit.Pop();
    }

    private Vector3 P(Vector3 p) => Vector3.Transform(p, frame);

    private Vector3 N(Vector3 n) => MathUtil.SafeNormalize(Vector3.TransformNormal(n, frame));

    private int V(Vector3 p, Vector3 n, Color c) => Placed(p, N(n), c);

    // A vertex at the point (in the kit's frame) with a normal already in mesh space: the corners
    // of a face share one normal, worked out once.
    private int Placed(Vector3 p, Vector3 meshNormal, Color c)
    {
        current.Color = c;
        return current.AddVertex(P(p), meshNormal, Vector2.Zero);
    }

    /// <summary>A flat four-cornered face (corners in order around it) facing along the normal, one colour per corner.</summary>
    public void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color c0, Color c1, Color c2, Color c3)
    {
        var facing = N(normal);
        int a = Placed(p0, facing, c0), b = Placed(p1, facing, c1), c = Placed(p2, facing, c2), d = Placed(p3, facing, c3);
        current.AddTriangle(a, b, c, facing);
        current.AddTriangle(a, c, d, facing);
    }

    /// <summary>A flat four-cornered face of one colour.</summary>
    public void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color) =>
        Face(p0, p1, p2, p3, normal, color, color, color, color);

    /// <summary>A flat four-cornered face whose normal follows from its corners and the side it should face.</summary>
    public void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 outward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p2 - p0, p3 - p0);
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        Face(p0, p1, p2, p3, n, color);
    }

    /// <summary>A flat triangle facing to the outward side.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        var facing = N(n);
        int ia = Placed(a, facing, color), ib = Placed(b, facing, color), ic = Placed(c, facing, color);
        current.AddTriangle(ia, ib, ic, facing);
    }

    /// <summary>A box centred on the point; its sides shade toward the foot, its top and bottom are even.</summary>
    public MeshKit Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, color);

    /// <summary>A box with its own colour on top.</summary>
    public MeshKit Box(Vector3 center, Vector3 size, Color side, Color top)
    {
        var h = size * 0.5f;
        Vector3 C(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        var foot = Shade(side, FootShade);
        Face(C(1, -1, -1), C(1, 1, -1), C(1, 1, 1), C(1, -1, 1), Vector3.UnitX, foot, side, side, foot);
        Face(C(-1, -1, 1), C(-1, 1, 1), C(-1, 1, -1), C(-1, -1, -1), -Vector3.UnitX, foot, side, side, foot);
        Face(C(-1, -1, 1), C(1, -1, 1), C(1, 1, 1), C(-1, 1, 1), Vector3.UnitZ, foot, foot, side, side);
        Face(C(1, -1, -1), C(-1, -1, -1), C(-1, 1, -1), C(1, 1, -1), -Vector3.UnitZ, foot, foot, side, side);
        Face(C(-1, 1, -1), C(-1, 1, 1), C(1, 1, 1), C(1, 1, -1), Axes.Up, top);
        if (center.Y - h.Y > 0.02f || !SkipHiddenBottoms) Face(C(-1, -1, 1), C(-1, -1, -1), C(1, -1, -1), C(1, -1, 1), -Axes.Up, foot);
        return this;
    }

    /// <summary>Leave out the bottom face of boxes that stand on the ground (it is never seen).</summary>
    public bool SkipHiddenBottoms { get; set; } = true;

    /// <summary>A box standing on a point of its bottom face.</summary>
    public MeshKit Block(Vector3 footCenter, Vector3 size, Color color) =>
        Box(footCenter + new Vector3(0f, size.Y * 0.5f, 0f), size, color);

    /// <summary>A box standing on a point of its bottom face, with its own colour on top.</summary>
    public MeshKit Block(Vector3 footCenter, Vector3 size, Color side, Color top) =>
        Box(footCenter + new Vector3(0f, size.Y * 0.5f, 0f), size, side, top);

    /// <summary>A box turned by the rotation about its centre.</summary>
    public MeshKit Box(Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        using (Push(center, rotation)) Box(Vector3.Zero, size, color);
        return this;
    }

    /// <summary>A flat horizontal rectangle facing up at the height.</summary>
    public MeshKit Patch(float minX, float minZ, float maxX, float maxZ, float y, Color color)
    {
        Face(new(minX, y, minZ), new(minX, y, maxZ), new(maxX, y, maxZ), new(maxX, y, minZ), Axes.Up, color);
        return this;
    }

    /// <summary>An upright cylinder standing on the point (its foot), shaded toward the foot when asked.</summary>
    public MeshKit Cylinder(Vector3 foot, float radius, float height, int segments, Color side, Color? top = null, bool shadeFoot = false)
    {
        var topColor = top ?? side;
        var footColor = shadeFoot ? Shade(side, FootShade) : side;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.PI * 2f / segments, a1 = (s + 1) * MathF.PI * 2f / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var p0 = foot + d0 * radius;
            var p1 = foot + d1 * radius;
            var up = new Vector3(0, height, 0);
            Vector3 n0 = N(d0), n1 = N(d1);
            int i0 = Placed(p0, n0, footColor), i1 = Placed(p1, n1, footColor), i2 = Placed(p1 + up, n1, side), i3 = Placed(p0 + up, n0, side);
            var outward = N(d0 + d1);
            current.AddTriangle(i0, i1, i2, outward);
            current.AddTriangle(i0, i2, i3, outward);
            Triangle(foot + up, p0 + up, p1 + up, topColor, Axes.Up);
        }
        return this;
    }

    /// <summary>A cylinder lying along x (a wheel, a log, a rotor hub) centred on the point.</summary>
    public MeshKit Drum(Vector3 center, float radius, float length, int segments, Color side, Color face)
    {
        float h = length * 0.5f;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.PI * 2f / segments, a1 = (s + 1) * MathF.PI * 2f / segments;
            var d0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1));
            var l = new Vector3(-h, 0, 0);
            var r = new Vector3(h, 0, 0);
            Vector3 n0 = N(d0), n1 = N(d1);
            int i0 = Placed(center + l + d0 * radius, n0, side), i1 = Placed(center + l + d1 * radius, n1, side);
            int i2 = Placed(center + r + d1 * radius, n1, side), i3 = Placed(center + r + d0 * radius, n0, side);
            var outward = N(d0 + d1);
            current.AddTriangle(i0, i1, i2, outward);
            current.AddTriangle(i0, i2, i3, outward);
            Triangle(center + r, center + r + d0 * radius, center + r + d1 * radius, face, Vector3.UnitX);
            Triangle(center + l, center + l + d1 * radius, center + l + d0 * radius, face, -Vector3.UnitX);
        }
        return this;
    }

    /// <summary>An upright cone standing on the point (its base centre), faceted.</summary>
    public MeshKit Cone(Vector3 foot, float radius, float height, int segments, Color color, bool withBase = false)
    {
        var tip = foot + new Vector3(0, height, 0);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.PI * 2f / segments, a1 = (s + 1) * MathF.PI * 2f / segments;
            var p0 = foot + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = foot + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            var mid = (p0 + p1) * 0.5f - foot;
            Triangle(p0, p1, tip, s % 2 == 0 ? color : Shade(color, 0.05f), mid + new Vector3(0, radius / MathF.Max(height, 0.01f), 0));
            if (withBase) Triangle(p0, p1, foot, Shade(color, 0.3f), -Axes.Up);
        }
        return this;
    }

    /// <summary>
    /// An ellipsoid centred on the point with the given radii. Smooth shading gives a soft, rounded
    /// body; faceted shading (few segments) gives a low-poly crown or stone.
    /// </summary>
    public MeshKit Ellipsoid(Vector3 center, Vector3 radii, Color color, int segments = 12, int rings = 8, bool smooth = true, Color? bottom = null)
    {
        var under = bottom ?? color;
        if (smooth)
        {
            int start = current.VertexCount;
            for (int r = 0; r <= rings; r++)
            {
                float phi = r / (float)rings * MathF.PI;
                float k = r / (float)rings;
                var c = Color.Lerp(color, under, k * k);
                for (int s = 0; s <= segments; s++)
                {
                    float theta = s / (float)segments * MathF.PI * 2f;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    var p = center + n * radii;
                    var normal = Vector3.Normalize(n / radii);
                    V(p, normal, c);
                }
            }
            int row = segments + 1;
            for (int r = 0; r < rings; r++)
            {
                for (int s = 0; s < segments; s++)
                {
                    int a = start + r * row + s, b = a + row;
                    float phi = (r + 0.5f) / rings * MathF.PI, theta = (s + 0.5f) / segments * MathF.PI * 2f;
                    var outward = N(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) / radii);
                    if (r > 0) current.AddTriangle(a, a + 1, b + 1, outward);
                    if (r < rings - 1) current.AddTriangle(a, b + 1, b, outward);
                }
            }
            return this;
        }
        for (int r = 0; r < rings; r++)
        {
            float p0 = r / (float)rings * MathF.PI, p1 = (r + 1) / (float)rings * MathF.PI;
            var c = Color.Lerp(color, under, MathF.Pow((r + 0.5f) / rings, 2f));
            for (int s = 0; s < segments; s++)
            {
                float t0 = s / (float)segments * MathF.PI * 2f, t1 = (s + 1) / (float)segments * MathF.PI * 2f;
                Vector3 U(float phi, float theta) => new(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var a = center + U(p0, t0) * radii;
                var b = center + U(p0, t1) * radii;
                var cc = center + U(p1, t1) * radii;
                var d = center + U(p1, t0) * radii;
                var outward = U((p0 + p1) * 0.5f, (t0 + t1) * 0.5f);
                if (r == 0) Triangle(a, cc, d, c, outward);
                else if (r == rings - 1) Triangle(a, b, d, c, outward);
                else Face(a, b, cc, d, c, outward);
            }
        }
        return this;
    }

    /// <summary>A flat ring (or a disc when the inner radius is 0) facing up at the point's height.</summary>
    public MeshKit Ring(Vector3 center, float inner, float outer, int segments, Color color)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.PI * 2f / segments, a1 = (s + 1) * MathF.PI * 2f / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            if (inner <= 0f) Triangle(center, center + d0 * outer, center + d1 * outer, color, Axes.Up);
            else Face(center + d0 * inner, center + d0 * outer, center + d1 * outer, center + d1 * inner, Axes.Up, color);
        }
        return this;
    }

    /// <summary>A flat polygon (corners on the x-z plane, in order around it) facing up at the height.</summary>
    public MeshKit Polygon(IReadOnlyList<Vector2> corners, float y, Color color)
    {
        var c = Vector2.Zero;
        foreach (var p in corners) c += p;
        c /= corners.Count;
        for (int i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            Triangle(new Vector3(c.X, y, c.Y), new Vector3(a.X, y, a.Y), new Vector3(b.X, y, b.Y), color, Axes.Up);
        }
        return this;
    }

    /// <summary>Adds another builder's shapes in the current frame.</summary>
    public MeshKit Append(MeshBuilder other)
    {
        current.Append(other, frame);
        return this;
    }

    /// <summary>The finished mesh as it looks close by: the near detail in, the far stand-ins left out.</summary>
    public Mesh ToMesh(string name = "")
    {
        if (near is not { VertexCount: > 0 }) return Finish(Builder, name);
        var whole = new MeshBuilder();
        whole.Append(Builder, Matrix4x4.Identity);
        whole.Append(near, Matrix4x4.Identity);
        return Finish(whole, name);
    }

    /// <summary>The shapes drawn at every distance (outside the near and far scopes).</summary>
    public Mesh SharedMesh(string name = "") => Finish(Builder, name);

    /// <summary>The fine detail drawn only close by, or null when there is none.</summary>
    public Mesh? NearMesh(string name = "") => near is { VertexCount: > 0 } ? Finish(near, name) : null;

    /// <summary>The stand-ins drawn far away in place of the near detail, or null when there are none.</summary>
    public Mesh? FarMesh(string name = "") => far is { VertexCount: > 0 } ? Finish(far, name) : null;

    private static Mesh Finish(MeshBuilder builder, string name)
    {
        var m = builder.ToMesh();
        m.Name = name;
        return m;
    }

    /// <summary>The colour darkened by the fraction (0 unchanged, 1 black), alpha kept.</summary>
    public static Color Shade(Color c, float amount)
    {
        float k = 1f - amount;
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    /// <summary>The colour lightened toward white by the fraction, alpha kept.</summary>
    public static Color Lighten(Color c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);
}
