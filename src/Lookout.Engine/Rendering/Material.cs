using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, an optional picture, a glow, a rim light, a highlight and
/// whether light falls on it. A colour with alpha below 1 is drawn see-through, after the solid
/// surfaces. Renderers may override any of these per object through a <see cref="PropertyBlock"/>.
/// </summary>
public class Material : Asset
{
    /// <summary>A white lit material.</summary>
    public Material() { }

    /// <summary>A lit material of a colour.</summary>
    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    /// <summary>Base colour; alpha below 1 is see-through.</summary>
    public Color Color = Color.White;

    /// <summary>The picture multiplied with the colour, or null for none.</summary>
    public Texture? Texture;

    /// <summary>How often the picture repeats across the surface's texture coordinates.</summary>
    public Vector2 TextureScale = Vector2.One;

    /// <summary>Light the surface gives off by itself (black for none).</summary>
    public Color Emission = Color.Black;

    /// <summary>Strength of the emission.</summary>
    public float Glow = 1f;

    /// <summary>Strength of a bright rim at the silhouette (0 for none).</summary>
    public float Rim;

    /// <summary>Strength of the sun's highlight (0 for matte).</summary>
    public float Shine;

    /// <summary>True: drawn in its colour without lighting or shadows.</summary>
    public bool Unlit;

    /// <summary>Makes a copy of this material with its own name.</summary>
    public virtual Material Copy(string? name = null)
    {
        var m = (Material)MemberwiseClone();
        m.Name = name ?? Name;
        return m;
    }
}
