using System.Numerics;
using Lookout.Desktop.Rendering;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Desktop.Tests.Rendering;

/// <summary>The colour grade the scene's shaders apply as they draw, folded into one matrix, an offset and the vignette.</summary>
public class SceneGradeTests
{
    /// <summary>The grade worked out step by step, as a pass over the finished picture would: exposure, contrast, saturation, tint, vignette.</summary>
    private static Vector3 StepByStep(in PostProcessSettings s, Vector3 c, Vector2 at, float aspect)
    {
        c *= MathF.Pow(2f, s.Exposure);
        c = (c - new Vector3(0.5f)) * (1f + s.Contrast) + new Vector3(0.5f);
        float grey = Vector3.Dot(c, new Vector3(0.2126f, 0.7152f, 0.0722f));
        c = Vector3.Lerp(new Vector3(grey), c, 1f + s.Saturation);
        c *= new Vector3(s.Tint.R, s.Tint.G, s.Tint.B);
        var shape = new Vector2(aspect, 1f) / MathF.Max(aspect, 1f);
        float r = Math.Clamp(((at - new Vector2(0.5f)) * 2f * shape).Length() / shape.Length(), 0f, 1f);
        float v = MathF.Pow(r, float.Lerp(4f, 1.5f, Math.Clamp(s.VignetteSmoothness, 0f, 1f)));
        return Vector3.Lerp(c, new Vector3(s.VignetteColor.R, s.VignetteColor.G, s.VignetteColor.B), v * s.VignetteIntensity);
    }

    private static PostProcessSettings Settings(float exposure, float contrast, float saturation, float tintBlue, float vignette) => new()
    {
        Exposure = exposure,
        Contrast = contrast,
        Saturation = saturation,
        Tint = new Color(1f, 0.98f, tintBlue, 1f),
        VignetteIntensity = vignette,
        VignetteSmoothness = 0.6f,
        VignetteColor = new Color(0.1f, 0f, 0.05f, 1f),
    };

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0.5625f)] // nothing to change
    [InlineData(0f, 0.06f, 0.08f, 0.97f, 0f, 0.5625f)] // a light grade, no vignette
    [InlineData(0.08f, 0.12f, 0.15f, 0.94f, 0.28f, 0.5625f)] // the richest grade, portrait
    [InlineData(-0.5f, -0.3f, -1f, 0.8f, 0.5f, 1.7778f)] // darker, flatter, grey, landscape
    public void The_folded_grade_matches_the_grade_worked_out_step_by_step(float exposure, float contrast, float saturation, float tintBlue, float vignette, float aspect)
    {
        var s = Settings(exposure, contrast, saturation, tintBlue, vignette);
        var grade = SceneGrade.From(s, aspect);
        Vector3[] colours = { new(0f, 0f, 0f), new(1f, 1f, 1f), new(0.9f, 0.2f, 0.1f), new(0.3f, 0.6f, 0.95f), new(1.4f, 1.2f, 0.7f) };
        Vector2[] places = { new(0.5f, 0.5f), new(0f, 0f), new(1f, 0.3f), new(0.8f, 0.9f) };
        foreach (var c in colours)
        {
            foreach (var at in places)
            {
                var want = StepByStep(s, c, at, aspect);
                var got = grade.Apply(c, at);
                Assert.True(Vector3.Distance(want, got) < 1e-4f, $"{c} at {at}: {got}, step by step {want}");
            }
        }
        Assert.Equal(vignette > 0f, grade.HasVignette);
    }

    [Fact]
    public void Light_added_over_a_graded_pixel_is_graded_by_the_matrix_and_the_vignette_alone()
    {
        // Additive particles write gradeAdded(light) on top of the graded picture; the sum must be the grade of the sum.
        var grade = SceneGrade.From(Settings(0.08f, 0.12f, 0.15f, 0.94f, 0.28f), 0.5625f);
        var under = new Vector3(0.2f, 0.4f, 0.3f);
        var light = new Vector3(0.5f, 0.3f, 0.1f);
        var at = new Vector2(0.9f, 0.15f);
        var added = grade.Linear(light) * (1f - grade.VignetteAmount(at));
        Assert.True(Vector3.Distance(grade.Apply(under + light, at), grade.Apply(under, at) + added) < 1e-5f);
    }

    [Fact]
    public void No_grade_leaves_every_colour_as_it_is()
    {
        var none = SceneGrade.None;
        var c = new Vector3(0.25f, 0.5f, 0.75f);
        Assert.Equal(c, none.Apply(c, new Vector2(0f, 1f)));
        Assert.False(none.HasVignette);
        Assert.Equal(c, SceneGrade.From(PostProcessSettings.Neutral, 0.5625f).Apply(c, new Vector2(0.1f, 0.1f)));
    }
}
