using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// A light in the scene. A sun shines along its node's forward axis everywhere; a point light
/// shines from its node and fades to nothing at <see cref="Range"/>. The renderer uses the first
/// running sun and the first running point lights, as many as the quality level allows (at most
/// <see cref="RenderWorld.MaxPointLights"/>).
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class Light : Component
{
    /// <summary>Sun or point light.</summary>
    public LightKind Kind = LightKind.Point;

    /// <summary>Colour of the light.</summary>
    public Color Color = Color.White;

    /// <summary>Brightness factor on <see cref="Color"/>; 0 switches the light off.</summary>
    public float Intensity = 1f;

    /// <summary>Distance in world units at which a point light has faded out.</summary>
    public float Range = 10f;

    /// <summary>Whether a sun casts shadows (at the quality levels that draw them).</summary>
    public bool CastShadows = true;

    /// <summary>The colour times the intensity, as the shader receives it.</summary>
    public Color Radiance => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, 1f);

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
