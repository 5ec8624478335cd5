using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Fills what nothing covered in a view (the sky) with the clear colour, graded and vignetted like
/// the rest of the view. It is drawn at the far end of the depth range after the solid meshes, so
/// only the pixels still clear are shaded; it is needed only where the grade has a vignette, since
/// without one the cleared colour can be graded once, before clearing.
/// </summary>
public sealed class SkyShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    private const string FragmentSource = "#version 330\n#define VIGNETTE 1\n" + GradeShaderSource.Functions + """

        uniform vec3 skyColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(grade(skyColor), 1.0); }
        """;

    private readonly Shader shader;
    private readonly int skyColor;
    private readonly GradeUniforms grade;

    public SkyShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        skyColor = Raylib.GetShaderLocation(shader, "skyColor");
        grade = new GradeUniforms(shader);
    }

    /// <summary>Shades the still clear pixels of the current view with the colour (before the grade); the caller is inside 3D mode.</summary>
    public void Draw(System.Numerics.Vector3 color, in ViewLighting view)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        grade.Set(view.Grade, view.PictureSize);
        Raylib.SetShaderValue(shader, skyColor, color, ShaderUniformDataType.Vec3);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
