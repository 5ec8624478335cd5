namespace Lookout.RenderBaseline;

/// <summary>
/// The bare program's shaders: a small lit one (a picture times the vertex colour, one directional
/// light over a flat ambient, linear fog, and with a shadow map nine depth samples of it) and the
/// depth-only one of the shadow pass.
/// </summary>
public static class BaselineShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor * texture(texture0, fragTexCoord);
            float ndl = max(dot(normalize(fragNormal), -sunDirection), 0.0);
            vec3 color = base.rgb * (vec3(0.45) + vec3(0.85) * ndl);
            float fog = clamp((length(fragPosition - viewPosition) - 40.0) / 75.0, 0.0, 1.0);
            finalColor = vec4(mix(color, vec3(0.75, 0.8, 0.85), fog), base.a);
        }
        """;

    /// <summary>The lit fragment shader with the shadow map, taking 9 (3 × 3) or 4 (2 × 2) samples of it a pixel.</summary>
    public static string ShadowedFragment(int samples) => "#version 330\n#define SAMPLES " + (samples == 4 ? "4" : "9") + "\n" + ShadowedBody;

    private const string ShadowedBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 viewPosition;
        uniform mat4 lightViewProjection;
        uniform float shadowTexel;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor * texture(texture0, fragTexCoord);
            float ndl = max(dot(normalize(fragNormal), -sunDirection), 0.0);
            vec4 ls = lightViewProjection * vec4(fragPosition, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            float lit = 0.0;
        #if SAMPLES == 4
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                    lit += (p.z - 0.002 > texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * shadowTexel).r) ? 0.0 : 1.0;
        #else
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += (p.z - 0.002 > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r) ? 0.0 : 1.0;
        #endif
            vec3 color = base.rgb * (vec3(0.45) + vec3(0.85) * ndl * lit / float(SAMPLES));
            float fog = clamp((length(fragPosition - viewPosition) - 40.0) / 75.0, 0.0, 1.0);
            finalColor = vec4(mix(color, vec3(0.75, 0.8, 0.85), fog), base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
