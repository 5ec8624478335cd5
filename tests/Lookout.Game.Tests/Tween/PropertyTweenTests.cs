/*
 * Checks the tweens for colour, light, sound, shader values, outline, particles and
 * post-processing volume against real target components in a SimulatedRun. A test attaches the
 * target and its tween to a SceneObject, sets public fields, and steps once so that the start
 * state is applied. It then switches the tween, moves the simulated clock on and reads the target
 * back. Waits run about 0.05 s past a tween's length, so the end value can be compared exactly
 * without depending on the last frame.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Tween;

namespace Lookout.Game.Tests.Tween;

/// <summary>Colour, light, sound, shader value, outline, particle and volume tweens: what each does on its own.</summary>
public class PropertyTweenTests
{
    [Fact]
    public void A_colour_that_ignores_alpha_keeps_the_texts_own_opacity()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("label", rect: true);
        var text = obj.Attach<Text>();
        text.Color = new Color(0, 1, 0, 0.4f);
        var tint = obj.Attach<TweenColor>();
        tint.ignoreAlpha = true;
        // The in value carries alpha 1 on purpose: if the tween wrote alpha, the text would end at
        // 1 instead of its own 0.4.
        tint.valueIn = new Color(1, 0, 0, 1);
        run.Step();

        tint.In();
        run.StepSeconds(1.05f);
        Assert.Equal(new Color(1, 0, 0, 0.4f), text.Color);
    }

    [Fact]
    public void The_colour_defaults_with_start_state_out_show_grey_then_fade_to_white_on_the_text_only()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("switch label", rect: true);
        var image = obj.Attach<Image>();
        // The image is the control. Text and image sit on one object, and black must survive the
        // whole fade to show that the tween picked the text alone.
        image.Color = Color.Black;
        var text = obj.Attach<Text>();
        var tint = obj.Attach<TweenColor>();
        tint.startState = Tweenable.StartStateType.Out;
        run.Step();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), text.Color);

        tint.In();
        run.StepSeconds(0.5f);
        // A linear fade from 0.5 to 1 would be at 0.75 halfway, so the lower bound of 0.8 also
        // checks that the default easing runs ahead of linear.
        Assert.InRange(text.Color.R, 0.8f, 0.99f);
        run.StepSeconds(0.55f);
        Assert.Equal(Color.White, text.Color);
        Assert.Equal(Color.Black, image.Color);
    }

    /// <summary>
    /// Two lamps separate the two meanings of the default in value 1. Without multiplier it is the
    /// intensity itself, so 4 becomes 1; with multiplier it is a share of the light's own
    /// intensity, so 3 stays 3.
    /// </summary>
    [Fact]
    public void A_light_starts_in_and_with_multiplier_dims_from_its_own_intensity()
    {
        using var run = SimulatedRun.Start();
        var plain = new SceneObject("lamp").Attach<Light>();
        plain.Intensity = 4f;
        plain.SceneObject.Attach<TweenIntensity>();
        var lit = new SceneObject("street light").Attach<Light>();
        lit.Intensity = 3f;
        var dim = lit.SceneObject.Attach<TweenIntensity>();
        dim.multiplier = true;
        dim.easeOut = Ease.Linear;
        run.Step();
        Assert.Equal(1f, plain.Intensity);
        Assert.Equal(3f, lit.Intensity);

        dim.Out();
        // Out starts from the in value and moves nothing before the next step. Linear easing then
        // gives 3 * (1 - 0.5) = 1.5 at half time.
        Assert.Equal(3f, lit.Intensity);
        run.StepSeconds(0.5f);
        Assert.Equal(1.5f, lit.Intensity, 2);
        run.StepSeconds(0.55f);
        Assert.Equal(0f, lit.Intensity);
    }

    /// <summary>
    /// The source starts at 0.5 and the in value is 0.2. Relative adds them (0.7), multiplier
    /// scales (0.5 * 0.2 = 0.1), and neither takes 0.2 as it is. The second row shows that relative
    /// wins when both flags are set.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.7f)]
    [InlineData(true, true, 0.7f)]
    [InlineData(false, true, 0.1f)]
    [InlineData(false, false, 0.2f)]
    public void A_volume_tween_offsets_or_scales_the_sources_own_volume(bool relative, bool multiplier, float expected)
    {
        using var run = SimulatedRun.Start();
        var source = new SceneObject("radio").Attach<AudioSource>();
        source.Volume = 0.5f;
        var fade = source.SceneObject.Attach<TweenAudioVolume>();
        fade.relative = relative;
        fade.multiplier = multiplier;
        fade.valueOut = 0f;
        fade.valueIn = 0.2f;
        // The state is written before the first frame, which this kind keeps instead of falling
        // back to its start state. No duration is set, and two steps are enough to reach the in
        // value.
        fade.State = true;
        run.Step(2);
        Assert.Equal(expected, source.Volume, 4);
    }

    [Fact]
    public void The_pitch_defaults_go_from_one_to_two_at_the_first_step()
    {
        using var run = SimulatedRun.Start();
        var source = new SceneObject("engine").Attach<AudioSource>();
        var bend = source.SceneObject.Attach<TweenAudioPitch>();
        run.Step();
        Assert.Equal(1f, source.Pitch);

        // No duration is set here either, so a single step must carry the pitch all the way to the
        // default in value.
        bend.In();
        run.Step();
        Assert.Equal(2f, source.Pitch);
    }

    [Fact]
    public void A_float_shader_value_is_set_in_the_block_and_the_other_values_stay()
    {
        using var run = SimulatedRun.Start();
        var renderer = new SceneObject("roof").Attach<MeshRenderer>();
        // This colour shares the property block with the tweened value. It must still be red
        // afterwards, which fails if the tween replaces the block instead of changing one entry.
        renderer.Properties.SetColor(ShaderProperty.Color, Color.Red);
        var glow = renderer.SceneObject.Attach<TweenMPB>();
        glow.valueName = ShaderProperty.Glow;
        glow.valueIn = new Vector4(0.8f, 0, 0, 0);
        run.Step();

        glow.In();
        run.Step();
        Assert.Equal(0.8f, renderer.Properties.GetFloat(ShaderProperty.Glow));
        Assert.Equal(Color.Red, renderer.Properties.GetColor(ShaderProperty.Color, Color.White));
        // The value lives in the renderer's property block only; the tween must not give the
        // renderer a material to hold it.
        Assert.Null(renderer.Material);
    }

    [Fact]
    public void A_colour_shader_value_takes_all_four_components_over_its_provided_duration()
    {
        using var run = SimulatedRun.Start();
        var renderer = new SceneObject("window").Attach<MeshRenderer>();
        var tint = renderer.SceneObject.Attach<TweenMPB>();
        tint.valueType = TweenMPB.ValueType.Color;
        tint.valueName = ShaderProperty.Emission;
        tint.valueIn = new Vector4(1, 0.5f, 0.25f, 1);
        // Ten seconds would leave the tween barely started after 0.55 s. Reaching the full in
        // value therefore proves that the 0.5 s from externalTimeIn replaces timeIn.
        tint.timeIn = 10f;
        tint.externalTimeIn = () => 0.5f;
        run.Step();

        tint.In();
        run.StepSeconds(0.55f);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), renderer.Properties.GetColor(ShaderProperty.Emission, Color.Black));
    }

    [Fact]
    public void The_outline_defaults_start_hidden_switch_the_effect_on_and_off_and_pause_with_game_time()
    {
        using var run = SimulatedRun.Start();
        var outline = new SceneObject("target").Attach<MeshOutline>();
        var width = outline.SceneObject.Attach<TweenOutlineWidth>();
        width.timeIn = width.timeOut = 0.5f;
        // Disabled by hand so that the check right after In, before any step, shows that switching
        // in enables the effect at once.
        outline.Enabled = false;
        run.Step();
        Assert.Equal(0f, outline.Width);

        width.In();
        Assert.True(outline.Enabled);
        run.StepSeconds(0.55f);
        Assert.Equal(1f, outline.Width);

        width.Out();
        // With game time stopped, a whole second passes without moving the 0.5 s out tween. The
        // effect also stays enabled, because it is switched off only when the tween ends.
        Time.TimeScale = 0f;
        run.StepSeconds(1f);
        Assert.Equal(1f, outline.Width);
        Assert.True(outline.Enabled);
        Time.TimeScale = 1f;
        run.StepSeconds(0.55f);
        Assert.Equal(0f, outline.Width);
        Assert.False(outline.Enabled);
    }

    /// <summary>
    /// Both target components go on the same object, so one body serves both kinds and only the
    /// reader passed to the assertions differs.
    /// </summary>
    [Theory]
    [InlineData(typeof(TweenOutlineWidth))]
    [InlineData(typeof(TweenVolumeWeight))]
    public void Outline_and_volume_tweens_wait_out_their_delays(Type kind)
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("delayed");
        obj.Attach<MeshOutline>().Width = 0f;
        obj.Attach<PostProcessVolume>().Weight = 0f;
        var t = (Tweenable)obj.Attach(kind);
        // A zero duration leaves the delay as the only wait: the value is still 0 at 0.45 s and
        // already 1 at 0.55 s, on either side of the 0.5 s delay.
        TweenKind.Set(t, "timeIn", 0f);
        TweenKind.Set(t, "valueOut", 0f);
        TweenKind.Set(t, "delayIn", 0.5f);
        Func<float> value = kind == typeof(TweenOutlineWidth) ? () => obj.Get<MeshOutline>()!.Width : () => obj.Get<PostProcessVolume>()!.Weight;
        run.Step();

        t.In();
        run.StepSeconds(0.45f);
        Assert.Equal(0f, value());
        run.StepSeconds(0.1f);
        Assert.Equal(1f, value());
    }

    [Fact]
    public void The_particle_defaults_set_the_emission_multiplier_to_one_before_the_first_frame()
    {
        using var run = SimulatedRun.Start();
        var emitter = new SceneObject("smoke").Attach<ParticleEmitter>();
        // Any start other than 1 would do; it shows that the tween's start state overwrites the
        // emitter's own multiplier during the first step.
        emitter.RateMultiplier = 0.2f;
        emitter.SceneObject.Attach<TweenParticleEmission>();
        run.Step();
        Assert.Equal(1f, emitter.RateMultiplier);
    }

    [Fact]
    public void Shader_value_and_material_tweens_without_a_renderer_only_change_their_state()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("bare");
        var mpb = obj.Attach<TweenMPB>();
        mpb.valueName = ShaderProperty.Glow;
        var material = obj.Attach<TweenMaterial>();
        material.valueIn = new Material(Color.Red);
        run.Step();

        mpb.In();
        material.In();
        // The two kinds reach a true state by different routes. Forcing the material tween out
        // does change its state, so the later Switch brings it back in. Without a renderer the
        // shader tween leaves its state alone when forced, so it keeps the one that In set.
        mpb.ForceSetState(false);
        material.ForceSetState(false);
        material.Switch();
        run.StepSeconds(0.1f);
        Assert.True(material.State);
        Assert.True(mpb.State);
    }
}
