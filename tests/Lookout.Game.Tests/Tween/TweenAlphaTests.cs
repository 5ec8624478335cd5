/*
 * Covers what is particular to the opacity tween: the multiplier, the choice of target, copies
 * made while fading, and allocations. Tests attach a target such as a CanvasGroup, Image or Text
 * next to TweenAlpha, step once, then drive the tween through In, Out, Switch, SetValue or its
 * State and read the target's alpha. A simulated frame lasts 1/60 s and the default fade one
 * second, which the expected numbers rely on.
 */
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Engine.Tweening;
using Lookout.Game.Tween;

namespace Lookout.Game.Tests.Tween;

public class TweenAlphaTests
{
    [Fact]
    public void With_multiplier_the_opacity_is_a_share_of_the_group_alpha_at_creation()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("card", rect: true);
        // The group's alpha is set before the tween is attached, since that alpha becomes the full
        // value. Halfway through a linear fade the result is 0.5 * 0.5 = 0.25, and the end is 0.5,
        // not 1.
        obj.Attach<CanvasGroup>().Alpha = 0.5f;
        var fade = obj.Attach<TweenAlpha>();
        fade.multiplier = true;
        fade.easeIn = Ease.Linear;
        run.Step();

        fade.In();
        Assert.Equal(0f, obj.Get<CanvasGroup>()!.Alpha);
        run.StepSeconds(0.5f);
        Assert.Equal(0.25f, obj.Get<CanvasGroup>()!.Alpha, 2);
        run.StepSeconds(0.55f);
        Assert.Equal(0.5f, obj.Get<CanvasGroup>()!.Alpha, 4);
    }

    [Fact]
    public void A_direct_state_write_on_a_fresh_component_starts_from_zero_whatever_the_target_shows()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("label", rect: true);
        var image = obj.Attach<Image>();
        var fade = obj.Attach<TweenAlpha>();
        fade.easeIn = Ease.Linear;
        run.Step();
        // With the default settings the first step leaves the image opaque, so the drop seen after
        // the state write comes from the write itself.
        Assert.Equal(1f, image.Color.A);

        // Writing State skips the setup that In does. The fade counts up from 0 even though the
        // image shows 1, so one frame of a linear second gives 1/60.
        fade.State = true;
        run.Step();
        Assert.Equal(1f / 60f, image.Color.A, 3);
    }

    /// <summary>
    /// Together the rows fix the order of preference: group before image, image and sprite before
    /// text, text before world text. Several rows attach the losing kind first, so the order of
    /// attachment cannot be what decides.
    /// </summary>
    [Theory]
    [InlineData(new[] { "group", "image" }, "group")]
    [InlineData(new[] { "text", "image" }, "image")]
    [InlineData(new[] { "text", "sprite" }, "sprite")]
    [InlineData(new[] { "world text", "text" }, "text")]
    [InlineData(new[] { "world text" }, "world text")]
    public void Only_the_first_target_kind_present_fades(string[] present, string fades)
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("target", rect: true);
        // Readers are kept by kind name, so the final loop can check that the chosen target took
        // 0.3 and that the others still have their alpha of 1.
        var alphas = new Dictionary<string, Func<float>>();
        foreach (var kind in present)
        {
            switch (kind)
            {
                case "group": var g = obj.Attach<CanvasGroup>(); alphas[kind] = () => g.Alpha; break;
                case "image": var i = obj.Attach<Image>(); alphas[kind] = () => i.Color.A; break;
                case "sprite": var s = obj.Attach<SpriteRenderer>(); alphas[kind] = () => s.Color.A; break;
                case "text": var t = obj.Attach<Text>(); alphas[kind] = () => t.Color.A; break;
                case "world text": var w = obj.Attach<WorldText>(); alphas[kind] = () => w.Color.A; break;
            }
        }
        var fade = obj.Attach<TweenAlpha>();
        run.Step();

        fade.SetValue(0.3f);
        foreach (var (kind, alpha) in alphas) Assert.Equal(kind == fades ? 0.3f : 1f, alpha());
    }

    [Fact]
    public void Setting_a_value_keeps_the_colour_and_finds_a_target_added_later()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("mark", rect: true);
        var fade = obj.Attach<TweenAlpha>();
        run.Step();
        // There is nothing to fade yet. The call must pass without an error and must not make the
        // tween remember that it has no target, or the image added next would be missed.
        fade.SetValue(0.5f);

        var image = obj.Attach<Image>();
        image.Color = new Color(1, 0, 0, 1);
        fade.SetValue(0.3f);
        Assert.Equal(new Color(1, 0, 0, 0.3f), image.Color);
    }

    [Fact]
    public void Without_any_target_the_transitions_still_run_and_complete()
    {
        using var run = SimulatedRun.Start();
        var fade = new SceneObject("empty").Attach<TweenAlpha>();
        fade.triggerOutWhenInComplete = true;
        int outs = 0;
        fade.onOutComplete.AddListener(() => outs++);
        run.Step();

        fade.In();
        // The chained transitions take one second in and one second out, so 2.2 s covers both with
        // a little to spare.
        run.StepSeconds(2.2f);
        Assert.Equal(1, outs);
        Assert.False(fade.State);
    }

    [Fact]
    public void A_copy_made_mid_fade_has_its_own_tween()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("tip", rect: true);
        var group = obj.Attach<CanvasGroup>();
        var fade = obj.Attach<TweenAlpha>();
        fade.easeIn = fade.easeOut = Ease.Linear;
        int ins = 0;
        fade.onInComplete.AddListener(() => ins++);
        run.Step();
        fade.In();
        run.StepSeconds(0.5f);

        // The copy is switched out while the source is halfway in. The source must still finish at
        // 0.5 + 0.55 s with alpha 1 and one in event, which fails if both components share one
        // running tween.
        var copy = Templates.Instantiate(fade);
        copy.Out();
        run.StepSeconds(0.55f);
        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(1, ins);
        Assert.True(fade.State);
        Assert.False(copy.State);
    }

    [Fact]
    public void Switching_in_and_out_allocates_nothing_once_warm()
    {
        using var run = SimulatedRun.Start();
        var obj = new SceneObject("badge", rect: true);
        obj.Attach<Image>();
        var fade = obj.Attach<TweenAlpha>();
        run.Step();
        // The first switches may allocate things that are kept for later use, so they run before
        // the measurement.
        for (int i = 0; i < 8; i++) fade.Switch();

        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                fade.Switch();
                fade.SetValue(i * 0.001f);
            }
        }));
        // No frame has passed, so no tween could end by itself. One running tween after more than
        // a thousand switches shows that each switch replaces the previous tween and that SetValue
        // leaves it running.
        Assert.Equal(1, Tweens.RunningCount);
    }
}
