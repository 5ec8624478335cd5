using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// What a surface looks like in this frame: the material's values with the renderer's property
/// block laid over them.
/// </summary>
public struct SurfaceLook
{
    /// <summary>Base colour.</summary>
    public Color Color;

    /// <summary>Picture multiplied with the colour, or null.</summary>
    public Texture? Texture;

    /// <summary>Repeats of the picture across the surface.</summary>
    public Vector2 TextureScale;

    /// <summary>Light given off.</summary>
    public Color Emission;

    /// <summary>Strength of the emission.</summary>
    public float Glow;

    /// <summary>Strength of the rim light.</summary>
    public float Rim;

    /// <summary>Strength of the highlight.</summary>
    public float Shine;

    /// <summary>Drawn without lighting.</summary>
    public bool Unlit;

    /// <summary>True when the surface lets what lies behind it show through.</summary>
    public readonly bool IsSeeThrough => Color.A < 0.999f;

    /// <summary>The look of a material (white and lit when there is none) under a property block.</summary>
    public static SurfaceLook Resolve(Material? material, PropertyBlock? block)
    {
        var look = new SurfaceLook
        {
            Color = material?.Color ?? Color.White,
            Texture = material?.Texture,
            TextureScale = material?.TextureScale ?? Vector2.One,
            Emission = material?.Emission ?? Color.Black,
            Glow = material?.Glow ?? 1f,
            Rim = material?.Rim ?? 0f,
            Shine = material?.Shine ?? 0f,
            Unlit = material?.Unlit ?? false,
        };
        if (block == null || block.IsEmpty) return look;
        if (block.TryGetColor(ShaderProperty.Color, out var c)) look.Color = c;
        if (block.TryGetColor(ShaderProperty.Emission, out var e)) look.Emission = e;
        if (block.TryGetFloat(ShaderProperty.Glow, out var g)) look.Glow = g;
        if (block.TryGetFloat(ShaderProperty.Rim, out var r)) look.Rim = r;
        if (block.TryGetFloat(ShaderProperty.Shine, out var s)) look.Shine = s;
        return look;
    }
}
