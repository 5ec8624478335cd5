namespace Lookout.Engine.Rendering;

/// <summary>
/// The names of the values the scene shader reads from a <see cref="PropertyBlock"/>; a block entry
/// under one of these names overrides the material's own value. Other names may be stored too and
/// are kept for effects that read them.
/// </summary>
public static class ShaderProperty
{
    /// <summary>Colour: the base colour (alpha below 1 makes the surface see-through).</summary>
    public const string Color = "_Color";

    /// <summary>Colour: the light the surface gives off by itself.</summary>
    public const string Emission = "_Emission";

    /// <summary>Float: strength of the emission (1 = as given).</summary>
    public const string Glow = "_Glow";

    /// <summary>Float: strength of the bright rim at the surface's silhouette (0 = none).</summary>
    public const string Rim = "_Rim";

    /// <summary>Float: strength of the sun's highlight (0 = matte).</summary>
    public const string Shine = "_Shine";
}
