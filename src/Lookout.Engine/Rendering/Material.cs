using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>How a surface looks: a base colour, a glow and whether light falls on it.</summary>
public class Material : Asset
{
    public Material() { }

    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public Color Color = Color.White;

    /// <summary>Light the surface gives off by itself (black for none).</summary>
    public Color Emission = Color.Black;

    /// <summary>True: drawn in its colour without lighting.</summary>
    public bool Unlit;

    /// <summary>Makes a copy of this material with its own name.</summary>
    public virtual Material Copy(string? name = null)
    {
        var m = (Material)MemberwiseClone();
        m.Name = name ?? Name;
        return m;
    }
}
