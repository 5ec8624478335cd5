using System.Numerics;
using Lookout.Engine.Rendering;

namespace Lookout.Desktop.Rendering;

/// <summary>The light, fog and eye of one view, in raylib space, as the scene shaders take them.</summary>
internal struct ViewLighting
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public Vector3 Eye;
    public Vector3 FogColor;
    public float FogStart;
    public float FogEnd;
    public int PointCount;
    public PointLightArray PointPositions;
    public PointLightArray PointColors;
    public PointRangeArray PointRanges;
    public bool Shadows;
    public Matrix4x4 LightViewProjection;

    /// <summary>The colour grade the shaders put on what they draw (<see cref="SceneGrade.None"/> for none).</summary>
    public SceneGrade Grade;
}
