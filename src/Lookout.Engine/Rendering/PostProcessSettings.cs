using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>The blended post-processing values the renderer applies to the finished picture.</summary>
public struct PostProcessSettings
{
    /// <summary>Stops of brightness change.</summary>
    public float Exposure;

    /// <summary>−1 to +1, 0 unchanged.</summary>
    public float Contrast;

    /// <summary>−1 to +1, 0 unchanged.</summary>
    public float Saturation;

    /// <summary>Colour multiplied with the picture.</summary>
    public Color Tint;

    /// <summary>Darkening of the corners, 0 to 1.</summary>
    public float VignetteIntensity;

    /// <summary>Softness of the vignette, 0 to 1.</summary>
    public float VignetteSmoothness;

    /// <summary>Colour of the vignette.</summary>
    public Color VignetteColor;

    /// <summary>Strength of the glow of bright parts (0 = none).</summary>
    public float BloomIntensity;

    /// <summary>Brightness above which a pixel glows.</summary>
    public float BloomThreshold;

    /// <summary>Values that leave the picture as it is.</summary>
    public static PostProcessSettings Neutral => new()
    {
        Tint = Color.White,
        VignetteSmoothness = 0.5f,
        VignetteColor = Color.Black,
        BloomThreshold = 1f,
    };

    /// <summary>True when applying these values would change nothing.</summary>
    public readonly bool IsNeutral =>
        Exposure == 0f && Contrast == 0f && Saturation == 0f && Tint == Color.White && VignetteIntensity <= 0f && BloomIntensity <= 0f;

    /// <summary>Moves the values toward a profile's by a weight (0 to 1), for the groups the profile uses.</summary>
    public void BlendToward(PostProcessProfile profile, float weight)
    {
        if (!(weight > 0f)) return; // also a weight that is not a number
        float w = MathF.Min(weight, 1f);
        if (profile.UseColorGrading)
        {
            Exposure = float.Lerp(Exposure, profile.Exposure, Math.Clamp(w, 0f, 1f));
            Contrast = float.Lerp(Contrast, profile.Contrast, Math.Clamp(w, 0f, 1f));
            Saturation = float.Lerp(Saturation, profile.Saturation, Math.Clamp(w, 0f, 1f));
            Tint = Color.Lerp(Tint, profile.Tint, w);
        }
        if (profile.UseVignette)
        {
            VignetteIntensity = float.Lerp(VignetteIntensity, profile.VignetteIntensity, Math.Clamp(w, 0f, 1f));
            VignetteSmoothness = float.Lerp(VignetteSmoothness, profile.VignetteSmoothness, Math.Clamp(w, 0f, 1f));
            VignetteColor = Color.Lerp(VignetteColor, profile.VignetteColor, w);
        }
        if (profile.UseBloom)
        {
            BloomIntensity = float.Lerp(BloomIntensity, profile.BloomIntensity, Math.Clamp(w, 0f, 1f));
            BloomThreshold = float.Lerp(BloomThreshold, profile.BloomThreshold, Math.Clamp(w, 0f, 1f));
        }
    }

    /// <summary>
    /// The result of the running volumes of the current run, in priority order (ties in the order
    /// they started running); bloom is dropped at quality levels without it.
    /// </summary>
    public static PostProcessSettings Evaluate()
    {
        var s = Neutral;
        var volumes = RenderWorld.Current.VolumesByPriority();
        for (int i = 0; i < volumes.Count; i++)
        {
            var p = volumes[i].ActiveProfile;
            if (p != null) s.BlendToward(p, volumes[i].Weight);
        }
        if (!QualitySettings.Current.Bloom) s.BloomIntensity = 0f;
        return s;
    }
}
