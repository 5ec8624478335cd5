namespace Lookout.Engine.Rendering;

/// <summary>What one quality level draws; the four levels are listed in <see cref="QualitySettings.Levels"/>.</summary>
public sealed class QualityLevel
{
    /// <summary>The level's name as players and the command line spell it.</summary>
    public required string Name { get; init; }

    /// <summary>Size of the 3D picture relative to the screen (below 1 draws fewer pixels, blurrier).</summary>
    public required float RenderScale { get; init; }

    /// <summary>Smoothing of edges: the picture is drawn this many times larger in each direction and scaled down (1 = none).</summary>
    public required float AntiAliasing { get; init; }

    /// <summary>Distance in world units at which the fog hides everything; nothing beyond is drawn.</summary>
    public required float FogDistance { get; init; }

    /// <summary>Whether the sun casts shadows.</summary>
    public required bool Shadows { get; init; }

    /// <summary>Size in pixels of the sun's shadow map.</summary>
    public required int ShadowResolution { get; init; }

    /// <summary>Factor on particle emission rates and caps.</summary>
    public required float ParticleFactor { get; init; }

    /// <summary>Most point lights used at once.</summary>
    public required int PointLights { get; init; }

    /// <summary>
    /// Factor on how far fine detail is drawn before plainer stand-ins take over (see
    /// <see cref="MeshRenderer.FarFrom"/>); 1 keeps each mesh's own distance.
    /// </summary>
    public float DetailReach { get; init; } = 1f;

    /// <summary>Whether post-processing volumes may add bloom.</summary>
    public required bool Bloom { get; init; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
