using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// One compiled variant of the surface shader, with its uniform locations and what was last set on
/// it: the view it was set up for, the last surface's look and the point lights, so that a value is
/// sent again only when it changes.
/// </summary>
internal sealed class LitVariant : IDisposable
{
    private readonly int sunDirection, sunColor, skyAmbient, groundAmbient, emission, viewPosition, fogColor, fogStart, fogEnd, unlit;
    private readonly int pointPosition, pointColor, pointRange, rim, shine, texScale, lightViewProjection;
    private SurfaceLook lastLook;
    private bool haveLook;
    private long viewStamp = -1;
    private ulong lightsKey = ulong.MaxValue;

    private readonly GradeUniforms grade;

    /// <summary>A variant, with or without the sun's shadow map and the colour grade.</summary>
    public LitVariant(bool perPixel, bool shadows, int points, bool graded)
    {
        Points = points;
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(perPixel, shadows, points, graded), LitShaderSource.Fragment(perPixel, shadows, points, graded));
        grade = new GradeUniforms(Shader);
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
        skyAmbient = Loc("skyAmbient");
        groundAmbient = Loc("groundAmbient");
        emission = Loc("emission");
        viewPosition = Loc("viewPosition");
        fogColor = Loc("fogColor");
        fogStart = Loc("fogStart");
        fogEnd = Loc("fogEnd");
        unlit = Loc("unlit");
        pointPosition = Loc("pointPosition");
        pointColor = Loc("pointColor");
        pointRange = Loc("pointRange");
        rim = Loc("rim");
        shine = Loc("shine");
        texScale = Loc("texScale");
        lightViewProjection = Loc("lightViewProjection");
        // The shadow map is bound as the material's occlusion map; without one nothing is bound there.
        unsafe
        {
            if (Shader.Locs != null) Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = shadows ? Loc("shadowMap") : -1;
        }
    }

    public Shader Shader { get; }

    /// <summary>Point lights the variant adds up.</summary>
    public int Points { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets the view's light, fog, eye and grade unless they are already set for the view with this stamp.</summary>
    public void SetView(in ViewLighting v, long stamp)
    {
        if (stamp == viewStamp) return;
        viewStamp = stamp;
        haveLook = false;
        lightsKey = ulong.MaxValue;
        Set(sunDirection, Vector3.Normalize(v.SunDirection));
        Set(sunColor, v.SunColor);
        Set(skyAmbient, v.SkyAmbient);
        Set(groundAmbient, v.GroundAmbient);
        Set(viewPosition, v.Eye);
        Set(fogColor, v.FogColor);
        Set(fogStart, v.FogStart);
        Set(fogEnd, v.FogEnd);
        if (v.Shadows && lightViewProjection >= 0) Raylib.SetShaderValueMatrix(Shader, lightViewProjection, v.LightViewProjection);
        grade.Set(v.Grade);
    }

    /// <summary>Sets what differs per surface, when it differs from the last surface drawn with this variant.</summary>
    public void SetSurface(in SurfaceLook look)
    {
        if (haveLook && SameShading(look, lastLook)) return;
        lastLook = look;
        haveLook = true;
        float g = look.Glow;
        Set(emission, new Vector3(look.Emission.R * g, look.Emission.G * g, look.Emission.B * g));
        Set(unlit, look.Unlit ? 1f : 0f);
        Set(rim, look.Rim);
        Set(shine, look.Shine);
        Raylib.SetShaderValue(Shader, texScale, look.TextureScale, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Sets the point lights that reach the surface: <paramref name="chosen"/> holds indices into the
    /// view's lights, <paramref name="key"/> names the choice so that the same choice is not sent twice.
    /// </summary>
    public void SetPoints(in ViewLighting v, ReadOnlySpan<int> chosen, ulong key)
    {
        if (Points == 0 || key == lightsKey) return;
        lightsKey = key;
        Span<Vector3> pos = stackalloc Vector3[RenderWorld.MaxPointLights];
        Span<Vector3> col = stackalloc Vector3[RenderWorld.MaxPointLights];
        Span<float> range = stackalloc float[RenderWorld.MaxPointLights];
        for (int i = 0; i < Points; i++)
        {
            int l = chosen[i];
            pos[i] = v.PointPositions[l];
            col[i] = v.PointColors[l];
            range[i] = v.PointRanges[l];
        }
        Raylib.SetShaderValueV(Shader, pointPosition, pos[..Points], ShaderUniformDataType.Vec3, Points);
        Raylib.SetShaderValueV(Shader, pointColor, col[..Points], ShaderUniformDataType.Vec3, Points);
        Raylib.SetShaderValueV(Shader, pointRange, range[..Points], ShaderUniformDataType.Float, Points);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    private static bool SameShading(in SurfaceLook a, in SurfaceLook b) =>
        a.Emission == b.Emission && a.Glow == b.Glow && a.Rim == b.Rim && a.Shine == b.Shine && a.Unlit == b.Unlit && a.TextureScale == b.TextureScale;

    public void Dispose() => Raylib.UnloadShader(Shader);
}
