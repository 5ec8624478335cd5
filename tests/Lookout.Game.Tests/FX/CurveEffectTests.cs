/*
 * Checks the FXCurve components, which sample a curve over a duration and apply the result to
 * alpha, scale, rotation or light intensity. Frame times are fixed at 0.25 or 0.3 s, so each step
 * adds a known share of the 1 s duration and the expected values can be worked out by hand. Most
 * objects are set up while inactive and then activated, because alpha and scale already apply the
 * start of their curve when enabled. FadingImage does this for the alpha tests.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.FX;

namespace Lookout.Game.Tests.FX;

public class CurveEffectTests
{
    /// <summary>
    /// Builds an image with a fade that runs from the next frame on. The given alpha is the origin
    /// that the curve is multiplied by, so it is set before the fade is attached.
    /// </summary>
    private static Image FadingImage(float alpha, out FXCurveAlpha fade, Action<FXCurveAlpha>? tune = null)
    {
        var obj = new SceneObject("flash", rect: true);
        var image = obj.Attach<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, alpha);
        // Keeps the fade from starting until its curve and the caller's settings are in place.
        obj.Active = false;
        fade = obj.Attach<FXCurveAlpha>();
        fade.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // Runs after the default curve is set, so a caller can change or replace it.
        tune?.Invoke(fade);
        obj.Active = true;
        return image;
    }

    /// <summary>
    /// With the factor, the curve's end of 1 is multiplied by the image's 0.8; without it, the
    /// curve value is used as it is.
    /// </summary>
    [Theory]
    [InlineData(true, 0.8f)]
    [InlineData(false, 1f)]
    public void Alpha_rises_over_the_duration_to_the_curve_end_times_the_factor_and_stays(bool mutiplier, float end)
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var image = FadingImage(0.8f, out _, f => f.mutiplier = mutiplier);
        // The start of the curve shows on activation, before any frame has run.
        Assert.Equal(0f, image.Color.A);

        run.Step(2);
        // Two steps of 0.25 s are half the duration, so the linear curve reads 0.5: 0.4 with the
        // factor and 0.5 without.
        Assert.Equal(0.5f * end, image.Color.A, 5);
        run.Step(2);
        Assert.Equal(end, image.Color.A, 5);
        run.Step(8);
        Assert.Equal(end, image.Color.A, 5);
        // The colour channels keep their values; the fade changes just the alpha.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, end), image.Color);
    }

    [Fact]
    public void Alpha_writes_both_the_group_and_the_image_and_the_image_alpha_is_the_origin()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var obj = new SceneObject("both", rect: true);
        obj.Active = false;
        var group = obj.Attach<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = obj.Attach<Image>();
        image.Color = new Color(1, 1, 1, 0.4f);
        var fade = obj.Attach<FXCurveAlpha>();
        // A constant 1 makes the result equal to the origin, so 0.4 on both shows that the image's
        // alpha was taken and not the group's 0.5.
        fade.curve = AnimationCurve.Constant(1f);
        obj.Active = true;

        run.Step();
        Assert.Equal(0.4f, group.Alpha, 5);
        Assert.Equal(0.4f, image.Color.A, 5);
    }

    /// <summary>
    /// Steps of 0.3 s reach 0.3, 0.6, 0.9 and 1.2, where the repeating curve reads 0.2. After that
    /// the timer stays at 1, or goes back to exactly 0 when looping; the 0.2 of overshoot isn't
    /// carried over.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.3f, 0.6f, 0.9f, 0.2f, 1f, 1f })]
    [InlineData(true, new[] { 0.3f, 0.6f, 0.9f, 0.2f, 0f, 0.3f })]
    public void The_frame_that_passes_the_duration_samples_beyond_1_then_the_timer_clamps_or_restarts(bool loop, float[] samples)
    {
        using var run = SimulatedRun.Start(frameTime: 0.3f);
        // A repeating curve shows where past 1 it was sampled: at 1.2 it reads 0.2.
        var image = FadingImage(1f, out _, f =>
        {
            f.loop = loop;
            f.curve.PostWrap = CurveWrap.Loop;
        });
        foreach (var expected in samples)
        {
            run.Step();
            Assert.Equal(expected, image.Color.A, 4);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Destroy_when_complete_removes_the_object_on_the_frame_after_a_finished_pass(bool loop, bool destroyed)
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var image = FadingImage(1f, out var fade, f =>
        {
            f.destroyWhenComplete = true;
            f.loop = loop;
        });
        run.Step(4);
        // The fourth frame brings the timer to exactly 1 and shows the end of the curve; removal
        // comes with the frame after it.
        Assert.False(image.SceneObject.IsDestroyed);
        run.Step();
        Assert.Equal(destroyed, image.SceneObject.IsDestroyed);
        // A looping effect has no finished pass, so it must survive many more rounds.
        run.Step(20);
        Assert.Equal(destroyed, image.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Only_alpha_with_ignore_time_scale_runs_while_the_game_is_paused()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var image = FadingImage(1f, out _, f => f.ignoreTimeScale = true);
        var pausedImage = FadingImage(1f, out _);
        var node = new SceneObject("pop").Node;
        node.SceneObject.Active = false;
        node.SceneObject.Attach<FXCurveScale>().curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        node.SceneObject.Active = true;
        // Game time stands still from here on; the effects were activated before and already show
        // their start values.
        Time.TimeScale = 0f;

        run.Step(2);
        Assert.Equal(0.5f, image.Color.A, 5);
        Assert.Equal(0f, pausedImage.Color.A);
        // The scale went to zero on activation, so zero here means that it hasn't moved since.
        Assert.Equal(Vector3.Zero, node.LocalScale);
    }

    [Fact]
    public void Rotation_drives_only_the_chosen_axes_and_keeps_the_others_from_creation()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var obj = new SceneObject("sign");
        obj.Node.LocalEuler = new Vector3(10, 20, 30);
        obj.Active = false;
        var swing = obj.Attach<FXCurveRotation>();
        swing.curve = AnimationCurve.Linear(0f, 0f, 1f, 100f);
        swing.y = true;
        obj.Active = true;

        run.Step(3);
        // Three steps give 0.75 of 100 on Y. The 75 replaces the starting 20 and isn't added to
        // it, while X and Z keep 10 and 30.
        AssertAngles(new Vector3(10, 75, 30), obj.Node.LocalEuler);
    }

    [Fact]
    public void Scale_with_multiplier_multiplies_the_scale_at_creation_and_without_it_replaces_it()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var scaled = new SceneObject("scaled");
        scaled.Node.LocalScale = new Vector3(2, 2, 2);
        scaled.Active = false;
        scaled.Attach<FXCurveScale>().curve = AnimationCurve.Constant(0.5f);
        scaled.Active = true;
        var own = new SceneObject("own");
        own.Node.LocalScale = new Vector3(2, 4, 8);
        own.Active = false;
        var ownScale = own.Attach<FXCurveScale>();
        ownScale.curve = AnimationCurve.Constant(0.5f);
        ownScale.mutiplier = false;
        own.Active = true;

        run.Step();
        // The factor is on unless switched off: 2 * 0.5 gives 1 on each axis.
        Assert.Equal(Vector3.One, scaled.Node.LocalScale);
        // Without the factor the curve value goes to all three axes, and the uneven start of 2, 4,
        // 8 is lost.
        Assert.Equal(new Vector3(0.5f), own.Node.LocalScale);
    }

    [Fact]
    public void Intensity_follows_its_light_and_does_nothing_without_one()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var lamp = new SceneObject("lamp");
        var light = lamp.Attach<Light>();
        // Set before the effect is attached, as this is the intensity the curve multiplies:
        // half-way it gives 1, at the end 2.
        light.Intensity = 2f;
        lamp.Attach<FXCurveIntensity>().curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var dark = new SceneObject("no light");
        // With no light on the object the frames must pass without an exception, and no light may
        // be added.
        dark.Attach<FXCurveIntensity>();

        run.Step(2);
        Assert.Equal(1f, light.Intensity, 5);
        Assert.Null(dark.Get<Light>());
        run.Step(4);
        Assert.Equal(2f, light.Intensity, 5);
    }

    [Fact]
    public void Alpha_and_scale_restart_when_enabled_again_while_intensity_and_rotation_continue()
    {
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var image = FadingImage(1f, out var fade);
        var scaled = new SceneObject("scaled");
        scaled.Active = false;
        scaled.Attach<FXCurveScale>();
        scaled.Active = true;
        var lamp = new SceneObject("lamp");
        var light = lamp.Attach<Light>();
        var flicker = lamp.Attach<FXCurveIntensity>();
        var turning = new SceneObject("turning");
        var swing = turning.Attach<FXCurveRotation>();
        swing.curve = AnimationCurve.Linear(0f, 0f, 1f, 100f);
        swing.z = true;
        // All four effects are now at 0.75 of their duration.
        run.Step(3);

        foreach (var c in new Component[] { fade, scaled.Get<FXCurveScale>()!, flicker, swing }) c.Enabled = false;
        foreach (var c in new Component[] { fade, scaled.Get<FXCurveScale>()!, flicker, swing }) c.Enabled = true;
        // Enabling alone puts alpha and scale back to the start of the curve, before another frame
        // runs.
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(Vector3.Zero, scaled.Node.LocalScale);
        // One more step tells the two kinds apart: restarted effects stand at 0.25, while the
        // others go from 0.75 to 1 and reach 1 and 100 degrees.
        run.Step();
        Assert.Equal(0.25f, image.Color.A, 5);
        Assert.Equal(0.25f, scaled.Node.LocalScale.X, 5);
        Assert.Equal(1f, light.Intensity, 5);
        AssertAngles(new Vector3(0, 0, 100), turning.Node.LocalEuler);
    }

    [Fact]
    public void A_duration_of_0_shows_the_curve_end_on_every_member()
    {
        // A duration of 0 can't be used as a divisor for the progress, so the effects must go to
        // the end of the curve instead.
        using var run = SimulatedRun.Start(frameTime: 0.25f);
        var image = FadingImage(1f, out _, f => f.duration = 0f);
        var scaled = new SceneObject("scaled");
        scaled.Active = false;
        var pop = scaled.Attach<FXCurveScale>();
        pop.duration = 0f;
        // Even when looping, a zero duration has to rest at the curve's end and not fall back to
        // its start.
        pop.loop = true;
        scaled.Active = true;
        var lamp = new SceneObject("lamp");
        var light = lamp.Attach<Light>();
        lamp.Attach<FXCurveIntensity>().duration = 0f;
        var turning = new SceneObject("turning");
        var swing = turning.Attach<FXCurveRotation>();
        swing.curve = AnimationCurve.Linear(0f, 0f, 1f, 90f);
        swing.duration = 0f;
        swing.x = true;

        run.Step(3);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(Vector3.One, scaled.Node.LocalScale);
        Assert.Equal(1f, light.Intensity);
        AssertAngles(new Vector3(90, 0, 0), turning.Node.LocalEuler);
    }

    /// <summary>
    /// Compares by the shortest turn between two angles, so that 30 and -330 count as equal; Euler
    /// angles read back from a node may differ by full turns.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(0f, MathUtil.DeltaAngle(expected.X, actual.X), 2);
        Assert.Equal(0f, MathUtil.DeltaAngle(expected.Y, actual.Y), 2);
        Assert.Equal(0f, MathUtil.DeltaAngle(expected.Z, actual.Z), 2);
    }
}
