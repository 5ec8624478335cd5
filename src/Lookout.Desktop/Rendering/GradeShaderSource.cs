namespace Lookout.Desktop.Rendering;

/// <summary>
/// The colour grade as the scene's shaders work it out on the colour they are about to write
/// (see <see cref="SceneGrade"/>): <c>grade(c)</c> for a colour that replaces or blends over what is
/// there, <c>gradeAdded(c)</c> for light that is added to it. The vignette is compiled in with
/// <c>VIGNETTE</c> set to 1.
/// </summary>
internal static class GradeShaderSource
{
    /// <summary>The uniforms and functions of the grade, for a fragment shader whose header defines VIGNETTE.</summary>
    public const string Functions = """
        uniform vec3 gradeRed;
        uniform vec3 gradeGreen;
        uniform vec3 gradeBlue;
        uniform vec3 gradeOffset;
        #if VIGNETTE
        uniform vec2 gradeViewSize;
        uniform vec3 vignetteShape;
        uniform vec3 vignetteColor;
        uniform vec2 vignette;

        float vignetteAmount()
        {
            vec2 d = (gl_FragCoord.xy / gradeViewSize - 0.5) * 2.0 * vignetteShape.xy;
            float r = clamp(length(d) * vignetteShape.z, 0.0, 1.0);
            return pow(r, vignette.y) * vignette.x;
        }
        #endif

        vec3 gradeLinear(vec3 c)
        {
            return vec3(dot(gradeRed, c), dot(gradeGreen, c), dot(gradeBlue, c));
        }

        vec3 grade(vec3 c)
        {
            c = gradeLinear(c) + gradeOffset;
        #if VIGNETTE
            c = mix(c, vignetteColor, vignetteAmount());
        #endif
            return c;
        }

        vec3 gradeAdded(vec3 c)
        {
            c = gradeLinear(c);
        #if VIGNETTE
            c *= 1.0 - vignetteAmount();
        #endif
            return c;
        }
        """;
}
