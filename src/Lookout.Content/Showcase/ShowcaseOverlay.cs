using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Showcase;

/// <summary>
/// While the debug overlay is on (F3), outlines the showcase's lights and the person in wire lines:
/// a sphere for each point light's range, a box around the person drawn through a turned matrix.
/// <para>Life cycle: <c>OnLateFrame</c> records the lines of the frame.</para>
/// </summary>
public sealed class ShowcaseOverlay : Component
{
    /// <summary>The one to box in.</summary>
    public Node? Person;

    protected override void OnLateFrame()
    {
        if (!Overlay.Enabled) return;
        var before = Overlay.Matrix;
        foreach (var light in RenderWorld.Current.Lights)
        {
            if (light.Kind != LightKind.Point) continue;
            Overlay.Color = light.Color;
            Overlay.WireSphere(light.Node.Position, light.Range);
        }
        if (Person != null)
        {
            Overlay.Color = Color.Hex("#FFE14D");
            Overlay.Matrix = Matrix4x4.CreateFromQuaternion(Person.Rotation) * Matrix4x4.CreateTranslation(Person.Position);
            Overlay.WireCube(new Vector3(0f, 1.3f, 0f), new Vector3(1.4f, 2.6f, 1.2f));
            Overlay.Matrix = before;
            Overlay.Line(Person.Position, Person.Position + Person.Forward * 2f);
        }
    }
}
