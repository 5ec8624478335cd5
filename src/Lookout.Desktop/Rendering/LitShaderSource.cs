using System.Globalization;
using System.Text;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The source of the surface shader in each of its variants. Lighting is worked out per vertex
/// (sun, sky and ground ambient, point lights, highlight and rim, passed on to the pixels to
/// interpolate) or per pixel; the sun's shadow map and the number of point lights are fixed per
/// variant, so no shader branches on a setting. Fog is worked out per pixel from the way to the eye
/// interpolated between the vertices, which stays exact on the largest faces (the ground). The
/// colour grade is put on the written colour (<see cref="GradeShaderSource"/>) in the variants that
/// have one.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>The vertex shader of a variant.</summary>
    public static string Vertex(bool perPixel, bool shadows, int points, bool graded) => Header(perPixel, shadows, points, graded) + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        uniform vec3 viewPosition;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out vec3 fragToEye;
        #if PER_PIXEL
        out vec3 fragPosition;
        out vec3 fragNormal;
        #if SHADOWS
        // Where the point lies in the shadow map; the sun's projection has no perspective, so this
        // interpolates exactly between the vertices.
        uniform mat4 lightViewProjection;
        out vec3 fragShadow;
        #endif
        #else
        out vec3 fragLight;
        out vec3 fragGloss;
        """ + "\n" + Lighting + "\n" + """
        #endif
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord * texScale;
            fragToEye = viewPosition - position;
        #if PER_PIXEL
            fragPosition = position;
            fragNormal = normal;
        #if SHADOWS
            vec4 ls = lightViewProjection * vec4(position, 1.0);
            fragShadow = ls.xyz / ls.w * 0.5 + 0.5;
        #endif
        #else
            light(position, normal, 1.0, fragLight, fragGloss);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader of a variant.</summary>
    public static string Fragment(bool perPixel, bool shadows, int points, bool graded) => Header(perPixel, shadows, points, graded) + GradeShaderSource.Functions + "\n" + """
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in vec3 fragToEye;
        uniform float fogStart;
        uniform float fogEnd;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #if PER_PIXEL
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec3 viewPosition;
        """ + "\n" + Lighting + "\n" + """
        #if SHADOWS
        uniform sampler2DShadow shadowMap;
        in vec3 fragShadow;

        float sunShadow(float ndl)
        {
            if (ndl <= 0.0) return 1.0;
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - mix(0.0025, 0.0006, ndl);
            // One filtered look-up compares the depth with the 2 × 2 texels around the point and blends the answers.
            float lit = texture(shadowMap, vec3(p.xy, depth));
            // Fade the shadow out toward the edge of the map so its end is not seen as a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade);
        }
        #endif
        #else
        in vec3 fragLight;
        in vec3 fragGloss;
        #endif
        void main()
        {
            vec4 base = colDiffuse * fragColor * texture(texture0, fragTexCoord);
        #if PER_PIXEL
            vec3 n = normalize(fragNormal);
        #if SHADOWS
            float shadow = sunShadow(dot(n, -sunDirection));
        #else
            float shadow = 1.0;
        #endif
            vec3 diffuse;
            vec3 gloss;
            light(fragPosition, n, shadow, diffuse, gloss);
        #else
            vec3 diffuse = fragLight;
            vec3 gloss = fragGloss;
        #endif
            vec3 color = mix(base.rgb * diffuse + gloss, base.rgb, unlit) + emission;
            float fog = clamp((length(fragToEye) - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            finalColor = vec4(grade(mix(color, fogColor, fog * (2.0 - fog))), base.a);
        }
        """;

    /// <summary>
    /// The light falling on a point: the diffuse light to multiply the surface's colour with and the
    /// highlight and rim to add to it. <c>shadow</c> is how much of the sun reaches the point.
    /// </summary>
    private const string Lighting = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float rim;
        uniform float shine;
        #if POINTS > 0
        uniform vec3 pointPosition[POINTS];
        uniform vec3 pointColor[POINTS];
        uniform float pointRange[POINTS];
        #endif

        void light(vec3 position, vec3 n, float shadow, out vec3 diffuse, out vec3 gloss)
        {
            vec3 v = normalize(viewPosition - position);
            float ndl = max(dot(n, -sunDirection), 0.0);
            float sunLit = ndl > 0.0 ? shadow : 0.0;
            diffuse = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * (ndl * shadow);
        #if POINTS > 0
            for (int i = 0; i < POINTS; i++)
            {
                vec3 d = pointPosition[i] - position;
                float dist = length(d);
                float r = max(pointRange[i], 0.001);
                float fall = clamp(1.0 - (dist * dist) / (r * r), 0.0, 1.0);
                diffuse += pointColor[i] * (max(dot(n, d / max(dist, 0.0001)), 0.0) * 0.85 + 0.15) * fall * fall;
            }
        #endif
            vec3 h = normalize(v - sunDirection);
            gloss = sunColor * (shine * sunLit * pow(max(dot(n, h), 0.0), 40.0))
                + (rim * pow(1.0 - max(dot(n, v), 0.0), 3.0)) * (skyAmbient + sunColor * 0.5);
        }
        """;

    private static string Header(bool perPixel, bool shadows, int points, bool graded)
    {
        var b = new StringBuilder("#version 330\n");
        b.Append("#define PER_PIXEL ").Append(perPixel ? 1 : 0).Append('\n');
        b.Append("#define SHADOWS ").Append(shadows ? 1 : 0).Append('\n');
        b.Append("#define GRADE ").Append(graded ? 1 : 0).Append('\n');
        b.Append("#define POINTS ").Append(points.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return b.ToString();
    }
}
