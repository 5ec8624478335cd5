using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.FX;

/// <summary>
/// Shapes the line on its own object into a closed circle in the node's local x-z plane, starting on
/// +x and turning towards +z: rings on the ground, range marks, pulses (with a scale curve).
/// <para>
/// Life cycle: <c>OnEnable</c> makes the line a closed loop in the node's space and builds the circle;
/// each property write builds it again. Nothing runs per frame.
/// </para>
/// </summary>
public class FXLineRendererCircle : Component
{
    private int vertexCount = 40;
    private float lineWidth = 0.2f;
    private float radius = 2f;
    private LineRenderer? lineRenderer;

    /// <summary>Points on the circle.</summary>
    public int VertexCount
    {
        get => vertexCount;
        set
        {
            vertexCount = value;
            Rebuild();
        }
    }

    /// <summary>Width of the line in world units.</summary>
    public float LineWitdh
    {
        get => lineWidth;
        set
        {
            lineWidth = value;
            Rebuild();
        }
    }

    /// <summary>Radius of the circle in the node's units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Rebuild();
        }
    }

    private LineRenderer? Line => SceneObject.Exists(lineRenderer) ? lineRenderer : lineRenderer = Get<LineRenderer>();

    protected override void OnEnable()
    {
        var line = Line;
        if (line == null) return;
        line.Loop = true;
        line.WorldSpace = false;
        Rebuild();
    }

    private void Rebuild()
    {
        var line = Line;
        if (line == null) return;
        line.Width = lineWidth;
        line.PointCount = vertexCount;
        int count = line.PointCount;
        float step = 2f * MathF.PI / count;
        float a = 0f;
        for (int i = 0; i < count; i++)
        {
            line.SetPoint(i, new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
            a += step;
        }
    }
}
