using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// A light of a camera's own: a sun and the ambient from the sky and the ground that the camera
/// draws with in place of the scene's sun, ambient and fog, so what it takes looks the same
/// whatever scene it is taken in (the town book's portraits). Point lights still count.
/// </summary>
public sealed class CameraLighting
{
    /// <summary>The way the sunlight falls, in world space.</summary>
    public Vector3 SunDirection = new(0f, -1f, 0f);

    /// <summary>The sun's colour.</summary>
    public Color SunColor = Color.White;

    /// <summary>Brightness factor on <see cref="SunColor"/>.</summary>
    public float SunIntensity = 1f;

    /// <summary>Ambient light on surfaces that face up.</summary>
    public Color SkyAmbient = new(0.42f, 0.46f, 0.54f, 1f);

    /// <summary>Ambient light on surfaces that face down.</summary>
    public Color GroundAmbient = new(0.3f, 0.28f, 0.26f, 1f);

    /// <summary>The sun's colour times its intensity, as the shader receives it.</summary>
    public Color SunRadiance => new(SunColor.R * SunIntensity, SunColor.G * SunIntensity, SunColor.B * SunIntensity, 1f);
}
