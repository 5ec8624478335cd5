using System.Numerics;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>Where a shader keeps the grade's values (see <see cref="GradeShaderSource"/>), and setting them.</summary>
internal sealed class GradeUniforms
{
    private readonly Shader shader;
    private readonly int red, green, blue, offset, viewSize, shape, color, vignette;

    /// <summary>The grade's uniform locations in the shader (-1 for those it does not have).</summary>
    public GradeUniforms(Shader shader)
    {
        this.shader = shader;
        red = Raylib.GetShaderLocation(shader, "gradeRed");
        green = Raylib.GetShaderLocation(shader, "gradeGreen");
        blue = Raylib.GetShaderLocation(shader, "gradeBlue");
        offset = Raylib.GetShaderLocation(shader, "gradeOffset");
        viewSize = Raylib.GetShaderLocation(shader, "gradeViewSize");
        shape = Raylib.GetShaderLocation(shader, "vignetteShape");
        color = Raylib.GetShaderLocation(shader, "vignetteColor");
        vignette = Raylib.GetShaderLocation(shader, "vignette");
    }

    /// <summary>Sets the grade for a picture of the given size in pixels.</summary>
    public void Set(in SceneGrade g, Vector2 pictureSize)
    {
        var m = g.Matrix;
        Raylib.SetShaderValue(shader, red, new Vector3(m.M11, m.M12, m.M13), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, green, new Vector3(m.M21, m.M22, m.M23), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, blue, new Vector3(m.M31, m.M32, m.M33), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, offset, g.Offset, ShaderUniformDataType.Vec3);
        if (viewSize < 0) return;
        Raylib.SetShaderValue(shader, viewSize, pictureSize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, shape, g.VignetteShape, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, color, g.VignetteColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, vignette, new Vector2(g.VignetteIntensity, g.VignettePower), ShaderUniformDataType.Vec2);
    }
}
