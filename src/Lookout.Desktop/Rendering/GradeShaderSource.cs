namespace Lookout.Desktop.Rendering;

/// <summary>
/// The colour grade as the scene's shaders work it out on the colour they are about to write
/// (see <see cref="SceneGrade"/>): <c>grade(c)</c> for a colour that replaces or blends over what is
/// there, <c>gradeAdded(c)</c> for light that is added to it; with <c>GRADE</c> defined as 0 both
/// leave the colour as it is. The vignette is not part of it: it
/// depends on the pixel's place only and is put on the finished picture by the stretch over the window.
/// </summary>
internal static class GradeShaderSource
{
    /// <summary>The uniforms and functions of the grade, for a fragment shader.</summary>
    public const string Functions = """
        #ifndef GRADE
        #define GRADE 1
        #endif
        #if GRADE
        uniform vec3 gradeRed;
        uniform vec3 gradeGreen;
        uniform vec3 gradeBlue;
        uniform vec3 gradeOffset;

        vec3 gradeLinear(vec3 c)
        {
            return vec3(dot(gradeRed, c), dot(gradeGreen, c), dot(gradeBlue, c));
        }

        vec3 grade(vec3 c)
        {
            return gradeLinear(c) + gradeOffset;
        }

        vec3 gradeAdded(vec3 c)
        {
            return gradeLinear(c);
        }
        #else
        // A view without a grade (the lowest quality level, pictures for the scene) spends nothing on it.
        vec3 grade(vec3 c) { return c; }
        vec3 gradeAdded(vec3 c) { return c; }
        #endif
        """;
}
