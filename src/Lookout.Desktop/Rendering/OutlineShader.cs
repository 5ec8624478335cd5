using System.Numerics;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Draws a mesh pushed outward along its smoothed normals by a fixed number of pixels on screen,
/// in one colour, colour-graded as it is written; drawn with front faces culled, it shows as an
/// outline around the mesh.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform float outlineWidth;
        uniform vec2 viewportSize;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 tip = mvp * vec4(vertexPosition + vertexNormal * 0.01, 1.0);
            vec2 dir = tip.xy / max(tip.w, 0.0001) - clip.xy / max(clip.w, 0.0001);
            float len = length(dir);
            dir = len > 0.0 ? dir / len : vec2(0.0);
            clip.xy += dir * outlineWidth * 2.0 / viewportSize * clip.w;
            gl_Position = clip;
        }
        """;

    private const string FragmentSource = "#version 330\n" + GradeShaderSource.Functions + """

        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(grade(colDiffuse.rgb), colDiffuse.a); }
        """;

    private readonly int width, viewport;
    private readonly GradeUniforms grade;

    public OutlineShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        width = Raylib.GetShaderLocation(Shader, "outlineWidth");
        viewport = Raylib.GetShaderLocation(Shader, "viewportSize");
        grade = new GradeUniforms(Shader);
    }

    public Shader Shader { get; }

    /// <summary>Sets the thickness in pixels of the picture being drawn, and that picture's size.</summary>
    public void Set(float pixels, Vector2 viewportSize)
    {
        Raylib.SetShaderValue(Shader, width, pixels, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewport, viewportSize, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the view's colour grade.</summary>
    public void SetGrade(in ViewLighting v) => grade.Set(v.Grade);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
