using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node with a material.
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class MeshRenderer : Drawable
{
    /// <summary>The geometry; nothing is drawn without one.</summary>
    public Mesh? Mesh;

    public override Bounds WorldBounds => Mesh == null
        ? new Bounds(Node.Position, default)
        : Culling.Transform(Mesh.Bounds, Node.LocalToWorld);
}
