using System.Numerics;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The shader of flat things drawn in batches in world space (particles, sprites, text, lines):
/// a picture times the vertex colour, faded into the fog by distance and colour-graded as it is
/// written (light that is added, graded by the grade's linear part alone).
/// </summary>
internal sealed class BillboardShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = "#version 330\n" + GradeShaderSource.Functions + """

        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float dist = length(fragPosition - viewPosition);
            float fog = clamp((dist - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            fog = fog * (2.0 - fog);
            if (additive == 1) c.rgb = gradeAdded(c.rgb * (1.0 - fog));
            else c.rgb = grade(mix(c.rgb, fogColor, fog));
            finalColor = c;
        }
        """;

    private readonly int eye, fogColor, fogStart, fogEnd, additive;
    private readonly GradeUniforms grade;

    public BillboardShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        eye = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogStart = Raylib.GetShaderLocation(Shader, "fogStart");
        fogEnd = Raylib.GetShaderLocation(Shader, "fogEnd");
        additive = Raylib.GetShaderLocation(Shader, "additive");
        grade = new GradeUniforms(Shader);
    }

    public Shader Shader { get; }

    /// <summary>Sets the view's eye, fog and grade.</summary>
    public void SetView(in ViewLighting v)
    {
        grade.Set(v.Grade);
        Raylib.SetShaderValue(Shader, eye, v.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, v.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStart, v.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEnd, v.FogEnd, ShaderUniformDataType.Float);
    }

    /// <summary>Additive things fade to black in the fog instead of to the fog colour.</summary>
    public void SetAdditive(bool on) => Raylib.SetShaderValue(Shader, additive, on ? 1 : 0, ShaderUniformDataType.Int);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
