using System.Numerics;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>Where a shader keeps the grade's values (see <see cref="GradeShaderSource"/>), and setting them.</summary>
internal sealed class GradeUniforms
{
    private readonly Shader shader;
    private readonly int red, green, blue, offset;

    /// <summary>The grade's uniform locations in the shader (-1 for those it does not have).</summary>
    public GradeUniforms(Shader shader)
    {
        this.shader = shader;
        red = Raylib.GetShaderLocation(shader, "gradeRed");
        green = Raylib.GetShaderLocation(shader, "gradeGreen");
        blue = Raylib.GetShaderLocation(shader, "gradeBlue");
        offset = Raylib.GetShaderLocation(shader, "gradeOffset");
    }

    /// <summary>Sets the grade's matrix and offset (the vignette is the stretch's).</summary>
    public void Set(in SceneGrade g)
    {
        var m = g.Matrix;
        Raylib.SetShaderValue(shader, red, new Vector3(m.M11, m.M12, m.M13), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, green, new Vector3(m.M21, m.M22, m.M23), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, blue, new Vector3(m.M31, m.M32, m.M33), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, offset, g.Offset, ShaderUniformDataType.Vec3);
    }
}
