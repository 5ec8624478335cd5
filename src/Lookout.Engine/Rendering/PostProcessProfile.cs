using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// A look for the finished picture, shared by the volumes that use it: colour grading (exposure,
/// contrast, saturation, tint), a vignette and bloom. Each of the three groups is used only when its
/// switch is on; a volume leaves the groups its profile does not use as they are.
/// </summary>
public class PostProcessProfile : Asset
{
    /// <summary>Whether exposure, contrast, saturation and tint are used.</summary>
    public bool UseColorGrading = true;

    /// <summary>Brightness change in photographic stops (+1 doubles the light).</summary>
    public float Exposure;

    /// <summary>−1 flattens to grey, 0 leaves as is, +1 doubles the contrast.</summary>
    public float Contrast;

    /// <summary>−1 takes all colour away, 0 leaves as is, +1 doubles it.</summary>
    public float Saturation;

    /// <summary>Colour multiplied with the picture.</summary>
    public Color Tint = Color.White;

    /// <summary>Whether the vignette is used.</summary>
    public bool UseVignette;

    /// <summary>How dark the corners get, 0 to 1.</summary>
    public float VignetteIntensity = 0.35f;

    /// <summary>How gently the darkening comes in, 0 (hard) to 1 (soft).</summary>
    public float VignetteSmoothness = 0.5f;

    /// <summary>Colour the corners go toward.</summary>
    public Color VignetteColor = Color.Black;

    /// <summary>Bloom: bright parts glow. It is drawn only at the quality levels that allow it.</summary>
    public bool UseBloom;

    /// <summary>How strongly bright parts glow.</summary>
    public float BloomIntensity = 0.8f;

    /// <summary>
    /// Brightness, after the grade, above which a pixel glows (1 = full white; the picture keeps
    /// brighter colours, and surfaces lit by a clear afternoon sun reach about 1.6).
    /// </summary>
    public float BloomThreshold = 0.75f;

    /// <summary>Makes a copy with its own name.</summary>
    public PostProcessProfile Copy(string? name = null)
    {
        var p = (PostProcessProfile)MemberwiseClone();
        p.Name = name ?? Name;
        return p;
    }
}
