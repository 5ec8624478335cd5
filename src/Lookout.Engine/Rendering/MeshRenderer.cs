using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node with a material.
/// <para>Life cycle: registers with the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh;

    public Material? Material;

    /// <summary>Whether it darkens what lies below it in the sun.</summary>
    public bool CastShadows = true;

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
