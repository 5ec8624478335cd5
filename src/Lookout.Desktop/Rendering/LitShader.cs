using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The shader of scene surfaces: a picture times a colour, lit by a sun (with an optional shadow
/// map), sky and ground ambient light and up to four point lights, with emission, a rim light, a
/// highlight and distance fog. Positions and directions are in raylib space.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord * texScale;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform int pointCount;
        uniform vec3 emission;
        uniform float rim;
        uniform float shine;
        uniform int unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int shadows;
        uniform mat4 lightViewProjection;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunLight(vec3 n, float ndl)
        {
            if (shadows == 0 || ndl <= 0.0) return 1.0;
            vec4 ls = lightViewProjection * vec4(fragPosition, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = mix(0.0025, 0.0006, ndl);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float d = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    lit += (p.z - bias > d) ? 0.0 : 1.0;
                }
            }
            // Fade the shadow out toward the edge of the map so its end is not seen as a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit / 9.0, fade);
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor * texture(texture0, fragTexCoord);
            vec3 color;
            if (unlit == 1)
            {
                color = base.rgb + emission;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(viewPosition - fragPosition);
                float ndl = max(dot(n, -sunDirection), 0.0);
                float sun = ndl * sunLight(n, ndl);
                vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * sun;
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    vec3 d = pointPosition[i] - fragPosition;
                    float dist = length(d);
                    float r = max(pointRange[i], 0.001);
                    float fall = clamp(1.0 - (dist * dist) / (r * r), 0.0, 1.0);
                    light += pointColor[i] * (max(dot(n, d / max(dist, 0.0001)), 0.0) * 0.85 + 0.15) * fall * fall;
                }
                color = base.rgb * light;
                if (shine > 0.0)
                {
                    vec3 h = normalize(v - sunDirection);
                    color += sunColor * shine * (sun > 0.0 ? sun / max(ndl, 0.0001) : 0.0) * pow(max(dot(n, h), 0.0), 40.0);
                }
                if (rim > 0.0)
                {
                    color += rim * pow(1.0 - max(dot(n, v), 0.0), 3.0) * (skyAmbient + sunColor * 0.5);
                }
                color += emission;
            }
            float dist = length(fragPosition - viewPosition);
            float fog = clamp((dist - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * (2.0 - fog));
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int sunDirection, sunColor, skyAmbient, groundAmbient, emission, viewPosition, fogColor, fogStart, fogEnd, unlit;
    private readonly int pointPosition, pointColor, pointRange, pointCount, rim, shine, texScale, shadows, lightViewProjection, shadowTexel;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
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
        pointCount = Loc("pointCount");
        rim = Loc("rim");
        shine = Loc("shine");
        texScale = Loc("texScale");
        shadows = Loc("shadows");
        lightViewProjection = Loc("lightViewProjection");
        shadowTexel = Loc("shadowTexel");
        // The shadow map is bound as the material's occlusion map.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Loc("shadowMap");
    }

    public Shader Shader { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets the light, fog and eye of a view (all in raylib space).</summary>
    public void SetView(in ViewLighting v)
    {
        Raylib.SetShaderValue(Shader, sunDirection, Vector3.Normalize(v.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, v.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyAmbient, v.SkyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundAmbient, v.GroundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, v.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, v.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStart, v.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEnd, v.FogEnd, ShaderUniformDataType.Float);
        int n = Math.Min(v.PointCount, RenderWorld.MaxPointLights);
        Span<Vector3> pos = stackalloc Vector3[RenderWorld.MaxPointLights];
        Span<Vector3> col = stackalloc Vector3[RenderWorld.MaxPointLights];
        Span<float> range = stackalloc float[RenderWorld.MaxPointLights];
        for (int i = 0; i < n; i++)
        {
            pos[i] = v.PointPositions[i];
            col[i] = v.PointColors[i];
            range[i] = v.PointRanges[i];
        }
        Raylib.SetShaderValueV(Shader, pointPosition, pos, ShaderUniformDataType.Vec3, RenderWorld.MaxPointLights);
        Raylib.SetShaderValueV(Shader, pointColor, col, ShaderUniformDataType.Vec3, RenderWorld.MaxPointLights);
        Raylib.SetShaderValueV(Shader, pointRange, range, ShaderUniformDataType.Float, RenderWorld.MaxPointLights);
        Raylib.SetShaderValue(Shader, pointCount, n, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, shadows, v.Shadows ? 1 : 0, ShaderUniformDataType.Int);
        if (v.Shadows)
        {
            Raylib.SetShaderValueMatrix(Shader, lightViewProjection, v.LightViewProjection);
            Raylib.SetShaderValue(Shader, shadowTexel, v.ShadowTexel, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Sets what differs per surface.</summary>
    public void SetSurface(in SurfaceLook look)
    {
        float g = look.Glow;
        Raylib.SetShaderValue(Shader, emission, new Vector3(look.Emission.R * g, look.Emission.G * g, look.Emission.B * g), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, unlit, look.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, rim, look.Rim, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shine, look.Shine, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, texScale, look.TextureScale, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
