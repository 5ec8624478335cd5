using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// The common part of the things drawn with a material: the material, the per-object property
/// block that overrides it, and whether the thing casts a shadow.
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public abstract class Drawable : Component
{
    /// <summary>How it looks; null draws plain white.</summary>
    public Material? Material;

    /// <summary>Whether it darkens what lies below it in the sun (at the quality levels with shadows).</summary>
    public bool CastShadows = true;

    /// <summary>Values that override the material for this object only.</summary>
    public PropertyBlock Properties = new();

    /// <summary>Copies this object's property block into the given one.</summary>
    public void ReadProperties(PropertyBlock into) => into.CopyFrom(Properties);

    /// <summary>Replaces this object's property block with a copy of the given one.</summary>
    public void WriteProperties(PropertyBlock from) => Properties.CopyFrom(from);

    /// <summary>The material as it looks on this object.</summary>
    public SurfaceLook Look => SurfaceLook.Resolve(Material, Properties);

    /// <summary>A box in world space that holds everything drawn.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Current.Join(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Current.Leave(this);
}
