using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Debug wire drawing over the scene: lines in world space recorded during a frame and drawn by the
/// host while the debug overlay is on. Points pass through the current <see cref="Matrix"/> first.
/// Nothing is recorded while the overlay is off.
/// </summary>
public static class Overlay
{
    private static OverlayLines L => Runtime.Current.GetSystem<OverlayLines>();

    /// <summary>Whether the overlay is shown (the desktop toggles it with F3).</summary>
    public static bool Enabled
    {
        get => L.Enabled;
        set => L.Enabled = value;
    }

    /// <summary>The matrix that recorded points pass through (row-vector convention); identity by default.</summary>
    public static Matrix4x4 Matrix
    {
        get => L.Matrix;
        set => L.Matrix = value;
    }

    /// <summary>The colour of lines recorded from now on.</summary>
    public static Color Color
    {
        get => L.Color;
        set => L.Color = value;
    }

    /// <summary>The lines recorded this frame, in world space.</summary>
    public static IReadOnlyList<OverlayLine> Lines => L.Lines;

    /// <summary>Records a line between two points.</summary>
    public static void Line(Vector3 from, Vector3 to) => L.Add(from, to);

    /// <summary>Records the twelve edges of a box.</summary>
    public static void WireCube(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            c[i] = center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0) L.Add(c[i], c[i | bit]);
            }
        }
    }

    /// <summary>Records three circles of a sphere, one about each axis.</summary>
    public static void WireSphere(Vector3 center, float radius, int segments = 24)
    {
        segments = Math.Max(3, segments);
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 prev = default;
            for (int i = 0; i <= segments; i++)
            {
                float a = i / (float)segments * MathF.PI * 2f;
                float x = MathF.Cos(a) * radius, y = MathF.Sin(a) * radius;
                var p = center + axis switch
                {
                    0 => new Vector3(0, x, y),
                    1 => new Vector3(x, 0, y),
                    _ => new Vector3(x, y, 0),
                };
                if (i > 0) L.Add(prev, p);
                prev = p;
            }
        }
    }
}

/// <summary>The overlay lines of a run; cleared at the end of every frame.</summary>
internal sealed class OverlayLines : EngineSystem
{
    private readonly List<OverlayLine> lines = new();

    public bool Enabled;
    public Matrix4x4 Matrix = Matrix4x4.Identity;
    public Color Color = Color.White;

    public IReadOnlyList<OverlayLine> Lines => lines;

    public void Add(Vector3 from, Vector3 to)
    {
        if (!Enabled) return;
        lines.Add(new OverlayLine(Vector3.Transform(from, Matrix), Vector3.Transform(to, Matrix), Color));
    }

    protected internal override void OnEndOfFrame() => lines.Clear();
}
