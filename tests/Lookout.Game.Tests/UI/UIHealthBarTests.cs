/*
 * Exercises the health bar, its floating variant handed out by a pooling area, and the anchor that
 * keeps an interface element over a scene target. The bar tests share a builder that puts together
 * the sliders and marker tweens a bar drives, while the anchor and area tests also use a camera
 * and canvas root to compare positions with the root's own mapping. Components get one simulated
 * step to start up before they are checked, and tweens are then forced out so that a later in
 * state can only come from the write under test.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Tween;
using Lookout.Game.UI;

using static Lookout.Game.Tests.UI.HudRoot;

namespace Lookout.Game.Tests.UI;

public class UIHealthBarTests
{
    /// <summary>A bar with its slider, a white slider that fades, and a marker that bounces and flashes, on the object given.</summary>
    private static T Bar<T>(SceneObject o) where T : UIHealthBar, new()
    {
        o.Attach<Slider>();
        var bar = o.Attach<T>();
        var white = new SceneObject("White", o.Node, rect: true);
        white.Attach<Image>();
        bar.sliderWhite = white.Attach<Slider>();
        // Out is opaque and in is transparent, so switching this tween in makes the white slider
        // fade away.
        white.Attach<TweenAlpha>().valueOut = 1f;
        white.Get<TweenAlpha>()!.valueIn = 0f;
        var marker = new SceneObject("Marker", o.Node, rect: true);
        bar.marker = marker.Attach<Image>();
        // Out is the enlarged size, so switching in shrinks the marker back from 1.4, which gives
        // the bounce.
        marker.Attach<TweenScale>().valueOut = new Vector3(1.4f);
        marker.Attach<TweenColor>();
        return bar;
    }

    /// <summary>
    /// The rows cover a drop, a rise, both ends of the range and no change. A value of 1.5 is
    /// stored as 1 and -0.2 as 0, and the marker reacts only where the new value is below the old
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, 0.6f, 0.6f, true)]
    [InlineData(0.4f, 0.7f, 0.7f, 0.7f, false)]
    [InlineData(1f, 1.5f, 1f, 1.5f, false)]
    [InlineData(0.5f, -0.2f, 0f, -0.2f, true)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, false)]
    public void A_value_trails_white_and_only_a_drop_makes_the_marker_react(float from, float to, float stored, float given, bool reacts)
    {
        using var run = SimulatedRun.Start();
        var bar = Bar<UIHealthBar>(new SceneObject("Bar", rect: true));
        bar.Value = from;
        run.Step();
        var markerScale = bar.marker!.Get<TweenScale>()!;
        var markerColour = bar.marker.Get<TweenColor>()!;
        // Setting the start value and running the first frame may have moved these tweens, so they
        // are put back to out before the write that is measured.
        markerScale.ForceSetState(false);
        markerColour.ForceSetState(false);
        var fade = bar.sliderWhite!.Get<TweenAlpha>()!;
        fade.ForceSetState(false);

        bar.Value = to;

        Assert.Equal(stored, bar.Value);
        Assert.Equal(Math.Clamp(given, 0f, 1f), bar.Get<Slider>()!.Value);
        // The white slider still shows the old value right after the write, which makes the lost
        // part visible while it fades. The fade starts in every row, even for a rise or an
        // unchanged value.
        Assert.Equal(from, bar.sliderWhite.Value);
        Assert.True(fade.State);
        Assert.Equal(reacts, markerScale.state);
        Assert.Equal(reacts, markerColour.state);
    }

    [Fact]
    public void A_value_that_is_not_a_number_leaves_the_bar_as_it_was_and_the_next_drop_reacts()
    {
        using var run = SimulatedRun.Start();
        var bar = Bar<UIHealthBar>(new SceneObject("Bar", rect: true));
        bar.Value = 0.8f;
        run.Step();

        // A stored NaN would do lasting harm: 0.5 < NaN is false, so the next drop would not be
        // noticed. The write must be ignored and 0.8 kept as the value to compare with.
        bar.Value = float.NaN;
        Assert.Equal(0.8f, bar.Value);
        Assert.Equal(0.8f, bar.Get<Slider>()!.Value);

        var markerScale = bar.marker!.Get<TweenScale>()!;
        markerScale.ForceSetState(false);
        bar.Value = 0.5f;
        Assert.Equal(0.5f, bar.Value);
        Assert.True(markerScale.state);
    }

    [Fact]
    public void An_anchor_whose_target_goes_behind_the_camera_leaves_the_canvas_and_comes_back_in_front()
    {
        using var run = SimulatedRun.Start();
        var ui = Root();
        var o = new SceneObject("Label", ui.Node, rect: true);
        var anchor = o.Attach<UISceneAnchor>();
        var target = new SceneObject("Walker").Node;
        anchor.target = target;
        target.Position = new Vector3(1f, 0f, 10f);
        run.Step();
        var inFront = ui.WorldToCanvas(target.Position);
        Assert.Equal(inFront, o.RectNode!.AnchoredPosition);
        Assert.False(anchor.TargetBehind);

        // Behind the camera the mapping mirrors the point onto the screen; the label must not show there.
        target.Position = new Vector3(-1f, 0f, -10f);
        run.Step();
        Assert.True(anchor.TargetBehind);
        var p = o.RectNode.AnchoredPosition;
        // The limits are the full canvas size, so a point beyond either one is outside whether it
        // is measured from a corner or from the centre.
        Assert.True(MathF.Abs(p.X) > 540f || MathF.Abs(p.Y) > 960f, $"the label is at {p}, on the canvas");

        target.Position = new Vector3(2f, 1f, 8f);
        run.Step();
        Assert.False(anchor.TargetBehind);
        Assert.Equal(ui.WorldToCanvas(target.Position), o.RectNode.AnchoredPosition);
    }

    [Fact]
    public void A_shown_floating_bar_hides_itself_two_seconds_after_the_last_show()
    {
        using var run = SimulatedRun.Start();
        var o = new SceneObject("Bar", rect: true);
        o.Attach<CanvasGroup>();
        var fade = o.Attach<TweenAlpha>();
        var bar = Bar<UIHealthBarHUD>(o);
        run.Step();

        bar.IsShowed = true;
        run.StepSeconds(1.5f);
        // Showing a bar that is already shown restarts its two seconds. The check 1.9 seconds
        // later is 3.4 after the first show, when the first countdown would have run out, and 0.2
        // more passes the second one.
        bar.IsShowed = true;
        run.StepSeconds(1.9f);
        Assert.True(bar.IsShowed);
        Assert.True(fade.State);
        run.StepSeconds(0.2f);
        Assert.False(bar.IsShowed);
        Assert.False(fade.State);

        bar.Width = 180f;
        Assert.Equal(180f, o.RectNode!.SizeDelta.X);
    }

    [Fact]
    public void A_floating_bar_follows_its_target_and_goes_back_to_the_pool_half_a_second_after_destroy()
    {
        using var run = SimulatedRun.Start();
        var ui = Root();
        // The template is inactive because it only serves as the source of the bars that the area
        // hands out.
        var template = new SceneObject("Health Bar", rect: true) { Active = false };
        template.Attach<CanvasGroup>();
        template.Attach<TweenAlpha>();
        Bar<UIHealthBarHUD>(template);
        template.Attach<UISceneAnchor>().uiOffset = new Vector2(0, 30);
        var area = new SceneObject("Health Bars", ui.Node, rect: true).Attach<UIHealthBarArea>();
        area.healthBarTemplate = template;
        var target = new SceneObject("Walker").Node;
        target.Position = new Vector3(1f, 0f, 12f);
        run.Step();

        var bar = area.AddHealthBar(target, new Vector3(0, 2, 0))!;
        Assert.False(bar.IsShowed);
        run.Step();
        var rect = bar.SceneObject.RectNode!;
        // The offset given to the area is added in the world before mapping, (1, 0, 12) + (0, 2,
        // 0) = (1, 2, 12), while the anchor's own 30 is added afterwards in canvas units.
        Assert.Equal(ui.WorldToCanvas(new Vector3(1f, 2f, 12f)) + new Vector2(0, 30), rect.AnchoredPosition);
        target.Position = new Vector3(-2f, 1f, 8f);
        run.Step();
        Assert.Equal(ui.WorldToCanvas(new Vector3(-2f, 3f, 8f)) + new Vector2(0, 30), rect.AnchoredPosition);

        bar.Value = 0.3f;
        bar.Destroy();
        // The bar stays active for half a second after Destroy: still there at 0.4 seconds, gone
        // at 0.6.
        run.StepSeconds(0.4f);
        Assert.True(bar.SceneObject.Active);
        run.StepSeconds(0.2f);
        Assert.False(bar.SceneObject.Active);

        var again = area.AddHealthBar(new SceneObject("Other").Node, Vector3.Zero)!;
        Assert.Same(bar, again);
        // Reuse does not reset the value: the old 0.3 is still there, so whoever takes a bar from
        // the area has to write its own.
        Assert.Equal(0.3f, again.Value);
    }

    [Fact]
    public void An_anchor_without_a_target_stays_where_it_is()
    {
        using var run = SimulatedRun.Start();
        Root();
        var o = new SceneObject("Label", rect: true);
        o.RectNode!.AnchoredPosition = new Vector2(12, 34);
        // Without a target not even the offset may be applied. Three steps would also reveal an
        // offset that is added again each frame.
        o.Attach<UISceneAnchor>().uiOffset = new Vector2(5, 5);
        run.Step(3);
        Assert.Equal(new Vector2(12, 34), o.RectNode.AnchoredPosition);
    }
}
