using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// The light and air of a scene: the ambient light from the sky and from the ground, and the fog.
/// The fog ends at the quality level's fog distance times <see cref="FogScale"/>. The renderer uses
/// the first running one; without one it uses these defaults.
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class SceneLighting : Component
{
    /// <summary>Ambient light on surfaces that face up.</summary>
    public Color SkyAmbient = new(0.42f, 0.46f, 0.54f, 1f);

    /// <summary>Ambient light on surfaces that face down.</summary>
    public Color GroundAmbient = new(0.3f, 0.28f, 0.26f, 1f);

    /// <summary>Whether distance fog is drawn.</summary>
    public bool Fog = true;

    /// <summary>Colour far things fade into.</summary>
    public Color FogColor = new(0.55f, 0.75f, 0.95f, 1f);

    /// <summary>Factor on the quality level's fog distance.</summary>
    public float FogScale = 1f;

    /// <summary>Where the fog begins, as a fraction of where it ends.</summary>
    public float FogStart = 0.35f;

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Current.Join(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Current.Leave(this);
}
